using Tandem.Engine.Audio;
using Tandem.Engine.Haptics;
using Tandem.Engine.Input;
using Tandem.Engine.Resources;
using Tandem.Engine.Sequences;
using Tandem.Engine.Storage;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Engine.Core;

/// <summary>
/// The engine instance: clock, random source, scenes and every facility components reach.
/// <see cref="Step"/> runs one frame in a fixed order: time advances; input is sampled; new components get
/// their before-first-frame call; physics steps and reports contacts; per-frame steps; tweens; timed sequences;
/// delayed calls; after-animation steps; objects destroyed during the frame are removed; a requested scene load happens;
/// the stored settings are written if the frame asked for it.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic]
    private static GameHost? current;
    private float physicsAccumulator;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Time = new GameTime();
        Log = new EngineLog();
        Random = new GameRandom(options.Seed);
        Clock = options.Clock;
        Input = new InputState(options.InputSource);
        Settings = options.Settings ?? StoredSettings.InMemory();
        Settings.Log = Log;
        Tweens = new TweenManager(Time);
        UiTweenExtensions.Reserve(Tweens, count: 16);
        Sequences = new SequenceScheduler(Time);
        DelayedCalls = new DelayedCalls(Time);
        Audio = new AudioMixer(options.AudioSampleRate);
        Haptics = new HapticsDevice { Time = Time };
        Resources = new ResourceStore();
        TemplateScene = new Scene(this, "Templates", -1, dormant: true);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>The host last created or stepped on this thread, for static game code that has no component at hand.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host on this thread.");

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; }
    public EngineLog Log { get; }
    public GameRandom Random { get; }
    public IClock Clock { get; }
    public InputState Input { get; }
    public StoredSettings Settings { get; }
    public TweenManager Tweens { get; }
    public SequenceScheduler Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public AudioMixer Audio { get; }
    public HapticsDevice Haptics { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }

    /// <summary>The dormant scene where object templates are kept.</summary>
    public Scene TemplateScene { get; }

    /// <summary>Measuring hook told as each phase of a frame ends; null in the game.</summary>
    public IFramePhaseObserver? PhaseObserver { get; set; }

    /// <summary>Makes this host the current one of the thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        current = this;
        var observer = PhaseObserver;
        observer?.FrameStarted();
        Time.Advance(deltaTime);
        Input.BeginFrame();
        var active = Scenes.Active;
        var persistent = Scenes.Persistent;
        observer?.PhaseEnded(FramePhase.Input);

        persistent.RunStarts();
        active.RunStarts();
        observer?.PhaseEnded(FramePhase.Starts);

        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 4)
        {
            physicsAccumulator -= Time.FixedDeltaTime;
            active.Physics.Step(Time.FixedDeltaTime);
            steps++;
        }
        if (steps == 4) physicsAccumulator = 0;
        observer?.PhaseEnded(FramePhase.Physics);

        persistent.RunUpdates();
        active.RunUpdates();
        observer?.PhaseEnded(FramePhase.Updates);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        observer?.PhaseEnded(FramePhase.Tweens);
        Sequences.Update();
        observer?.PhaseEnded(FramePhase.Sequences);
        DelayedCalls.Update();
        observer?.PhaseEnded(FramePhase.DelayedCalls);
        persistent.RunLateUpdates();
        active.RunLateUpdates();
        observer?.PhaseEnded(FramePhase.LateUpdates);

        persistent.FlushDestroyed();
        active.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        Settings.EndFrame(Time.UnscaledDeltaTime);
        observer?.PhaseEnded(FramePhase.Cleanup);
    }
}
