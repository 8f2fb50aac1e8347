using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game.Harness;
using Tandem.Game.Replays;
using Tandem.Game.Run;

namespace Tandem.Game.Tests.Replays;

/// <summary>
/// A run recorded the way the desktop records one: a host on in-memory progress, a finger (scripted, or the
/// autopilot's), the recorder between them, level lines collected; stepped in fixed steps, directly or through the
/// window's accumulator from drawn-frame times.
/// </summary>
internal sealed class RecordedRun
{
    private static readonly long ClockStart = new DateTime(2026, 3, 1, 9, 30, 0).Ticks;
    private readonly ManualClock clock;
    private readonly LevelWatch watch = new();

    private RecordedRun(bool autoplay, int startLevel, int seed, Vector2? screen, Action<StoredSettings>? progress, bool devices, string? remoteConfigPath)
    {
        // A harness left open by another test would still hear the game's static events; a new one closes it.
        new GameHarness().Close();
        ReplaySession.ResetProcessState();
        clock = new ManualClock(ClockStart);
        var options = new GameOptions { Seed = seed, StartLevel = startLevel, Autoplay = autoplay, SimulatedAds = true, RemoteConfigPath = remoteConfigPath };
        var settings = StoredSettings.InMemory();
        progress?.Invoke(settings);
        Host = new GameHost(new GameHostOptions { Seed = seed, Clock = clock, InputSource = devices ? new GamepadFinger(new KeyboardFinger(Finger)) : Finger, Settings = settings });
        TandemGame.Register(Host, options);
        if (autoplay)
        {
            Pilot = Autopilot.Attach(Host, Finger);
            Pilot.LevelEnded += report => Lines.Add(report.ToJson());
        }
        else
        {
            watch.AttemptEnded += attempt => Lines.Add(attempt.Report.ToJson());
        }
        watch.AttemptEnded += attempt => AttemptEnded?.Invoke(attempt);
        Recorder = InputRecorder.Install(Host, ReplaySession.Describe(options, settings, ClockStart, ReplaySession.StepTicks));
        if (screen is { } size) Recorder.ScreenSize = () => size;
        Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);
    }

    public GameHost Host { get; }
    public ScriptedInput Finger { get; } = new();
    public Autopilot? Pilot { get; }
    public InputRecorder Recorder { get; }
    public List<string> Lines { get; } = [];

    /// <summary>Level attempts as the desktop sees them, raised after the step that ended them.</summary>
    public event Action<LevelAttempt>? AttemptEnded;

    public ReplayRecording Recording => Recorder.Recording;

    /// <summary>
    /// A recorded run; with <paramref name="devices"/> the scripted input is the devices (mouse, keys, a controller)
    /// and the keyboard and controller fingers stand between it and the recorder, as on the desktop.
    /// </summary>
    public static RecordedRun Start(bool autoplay, int startLevel = 1, int seed = 5, Vector2? screen = null, Action<StoredSettings>? progress = null,
        bool devices = false, string? remoteConfigPath = null) =>
        new(autoplay, startLevel, seed, screen, progress, devices, remoteConfigPath);

    public void Step()
    {
        Host.Step(ReplaySession.StepSeconds);
        clock.LocalTicks += ReplaySession.StepTicks;
        watch.AfterStep(Host);
    }

    /// <summary>The lines a run prints at its end: the level as it stands and the digest.</summary>
    public List<string> Finish()
    {
        var lines = new List<string>(Lines) { (Pilot?.Snapshot() ?? watch.Snapshot(Host)).ToJson(), StateDigest.ToJson(Host) };
        Close(Host);
        watch.Dispose();
        return lines;
    }

    /// <summary>Replays <paramref name="recording"/> to its end and returns the same lines the recording run gave.</summary>
    public static List<string> Replay(ReplayRecording recording)
    {
        new GameHarness().Close();
        var playback = ReplaySession.Open(recording, "test", out var problem) ?? throw new InvalidOperationException(problem);
        using var watch = new LevelWatch();
        var lines = new List<string>();
        if (playback.Autopilot is { } pilot) pilot.LevelEnded += report => lines.Add(report.ToJson());
        else watch.AttemptEnded += attempt => lines.Add(attempt.Report.ToJson());
        playback.Open();
        while (playback.Step()) watch.AfterStep(playback.Host);
        lines.Add((playback.Autopilot?.Snapshot() ?? watch.Snapshot(playback.Host)).ToJson());
        lines.Add(StateDigest.ToJson(playback.Host));
        Close(playback.Host);
        return lines;
    }

    private static void Close(GameHost host)
    {
        host.MakeCurrent();
        host.Scenes.OpenEmpty("Closed");
        // The publisher services outlive the host: a harness that opens a level without the start-up scene would
        // otherwise find this run's simulated ad device still in the wrapper, and its videos would play on this
        // closed host's screen, never to finish.
        ReplaySession.ResetProcessState();
    }
}
