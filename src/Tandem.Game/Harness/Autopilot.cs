using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Harness;

/// <summary>
/// Plays the levels through the same pointer path as a player: it only presses, drags and lifts one finger on a
/// <see cref="ScriptedInput"/> that is the host's input source, and only reads the game to decide what to do. It
/// starts each level from the start screen, steers onto the platforms and towards pick-ups, crouches and throws
/// at the tutorial stop, over airborne diamonds and before gaps in the partner's lane when the landing is safe.
/// After a win it opens chests in the chest room, declines the unlock offers and presses the plain collect; after
/// a fall it presses retry. It lives in the persistent scene, so one autopilot plays level after level;
/// <see cref="LevelEnded"/> reports each level that ends. Deterministic: its only randomness is the host's.
/// </summary>
public sealed partial class Autopilot : Component
{
    private const int StartRetryFrames = 30;
    private const int TapHoldFrames = 2;
    private const int TapRetryFrames = 90;

    private readonly List<RunReport> reports = [];
    private AutopilotFinger? finger;
    private Scene? scene;
    private AutopilotCourse? course;
    private long sceneStartFrame;
    private long nextPressFrame;
    private long tapReleaseFrame = -1;
    private long startPressFrame;
    private int levelNumber;
    private bool reported;
    private bool completed;

    /// <summary>Raised once per level scene when its level is won (as the level end chain starts) or lost (as the failure screen is asked for).</summary>
    public event Action<RunReport>? LevelEnded;

    /// <summary>Every report raised so far, oldest first.</summary>
    public IReadOnlyList<RunReport> Reports => reports;

    /// <summary>The counts of the level being played.</summary>
    public RunStats Stats { get; } = new();

    /// <summary>
    /// Makes <paramref name="input"/> the host's input source and puts an autopilot in the persistent scene, where
    /// it plays every level scene opened from now on.
    /// </summary>
    public static Autopilot Attach(GameHost host, ScriptedInput input) => Attach(host, input, PilotKind.Perfect);

    /// <summary>As <see cref="Attach(GameHost, ScriptedInput)"/>, played by the pilot <paramref name="kind"/>.</summary>
    public static Autopilot Attach(GameHost host, ScriptedInput input, PilotKind kind)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.Source = input;
        var obj = host.Scenes.Persistent.CreateObject("Autopilot");
        var pilot = obj.AddComponent<Autopilot>();
        pilot.Kind = kind;
        pilot.finger = kind == PilotKind.Human
            ? new AutopilotFinger(input, HumanReactionFrames, HumanPixelsPerSecond / 60f)
            : new AutopilotFinger(input);
        // The beginner's slips come from a stream of their own, so the game's own draws stay as they are.
        if (kind == PilotKind.Clumsy) pilot.slips = host.Random.Derive(SlipStream);
        host.Scenes.SceneLoaded += pilot.ReadCourse;
        return pilot;
    }

    /// <summary>
    /// The level being played as it stands now: its end report once it has ended, else marked "running" (a run cut
    /// short by a frame limit).
    /// </summary>
    public RunReport Snapshot() => reported && reports.Count > 0 ? reports[^1] : MakeReport(RunReport.Running);

    protected override void Start() => Stats.Attach();

    // The course is read as the scene is built, like the rest of the level, not in one of its frames.
    private void ReadCourse(Scene loaded) => course = new AutopilotCourse(loaded);

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= ReadCourse;
        CharacterController.LevelCompleted -= CharacterController_LevelCompleted;
        Stats.Detach();
    }

    protected override void LateUpdate()
    {
        if (finger is null) return;
        var frame = Time.FrameCount;
        finger.Advance(frame);
        if (!ReferenceEquals(Host.Scenes.Active, scene)) EnterScene(Host.Scenes.Active, frame);
        Stats.Observe(frame);
        if (PlayAd(frame)) return;
        var controller = CharacterController.instance;
        if (controller is null || !ReferenceEquals(controller.Scene, scene))
        {
            finger.Release(frame);
            return;
        }
        CheckLevelEnd();
        if (tapReleaseFrame >= 0)
        {
            if (frame >= tapReleaseFrame && finger.Release(frame)) tapReleaseFrame = -1;
            return;
        }
        if (!completed && UiController.instance is { showingLevelEnd: true } ui)
        {
            PressRetry(ui, frame);
            return;
        }
        switch (controller.state)
        {
            case CharacterController.State.idle:
                PressStart(frame);
                break;
            case CharacterController.State.ending:
                PlayEndChain(frame);
                break;
            default:
                PlayRun(controller, frame);
                break;
        }
    }

    private void EnterScene(Scene active, long frame)
    {
        // A level left before its end chain (the level end screen's collect loads the next one at once) still counts as won.
        if (completed && !reported) Report(RunReport.Completed);
        scene = active;
        if (!ReferenceEquals(course?.Scene, active)) course = null;
        sceneStartFrame = frame;
        nextPressFrame = frame;
        tapReleaseFrame = -1;
        reported = false;
        completed = false;
        levelNumber = GameManager.Level + 1;
        Stats.Reset();
        ResetRun();
        CharacterController.LevelCompleted -= CharacterController_LevelCompleted;
        CharacterController.LevelCompleted += CharacterController_LevelCompleted;
    }

    private void CharacterController_LevelCompleted() => completed = true;

    private void CheckLevelEnd()
    {
        if (reported || UiController.instance is not { } ui) return;
        if (completed && ui.LevelEndShown) Report(RunReport.Completed);
        else if (!completed && ui.showingLevelEnd) Report(RunReport.Failed);
    }

    private void Report(string result)
    {
        reported = true;
        var report = MakeReport(result);
        reports.Add(report);
        LevelEnded?.Invoke(report);
    }

    private RunReport MakeReport(string result) => new(
        levelNumber,
        result,
        Time.FrameCount - sceneStartFrame,
        Stats.Throws,
        Stats.Catches,
        Stats.Misses,
        Stats.Diamonds)
    {
        Pilot = Kind.Name(),
        KnockDowns = Stats.KnockDowns,
        LadderSteps = Stats.LadderSteps,
        LadderLength = Stats.LadderLength,
        RopeRides = Stats.RopeRides,
        Ropes = Stats.Ropes,
        Balances = Stats.Balances,
        Keys = Stats.Keys,
        Skates = Stats.Skates,
        Cause = result == RunReport.Failed ? Stats.Cause.JsonName() : null,
        WallHit = Stats.WallHit,
        BlockHits = Stats.BlockHits,
    };

    /// <summary>The start screen waits for a press: tap the middle of the screen until the run begins.</summary>
    private void PressStart(long frame)
    {
        var f = finger!;
        if (f.IsDown)
        {
            // Lifted again after a moment; if the press did start the run, the run's own finger takes over instead.
            if (frame >= startPressFrame + TapHoldFrames) f.Release(frame);
            return;
        }
        if (frame < nextPressFrame) return;
        if (!f.Press(MiddleOfScreen(), frame)) return;
        startPressFrame = frame;
        nextPressFrame = frame + StartRetryFrames;
    }

    private Vector2 ScreenSize()
    {
        var canvas = UiController.instance?.canvas;
        return canvas?.ScreenSize ?? new Vector2(540, 960);
    }

    private Vector2 MiddleOfScreen()
    {
        var size = ScreenSize();
        var jitter = new Vector2(Host.Random.Range(-0.05f, 0.05f), Host.Random.Range(-0.05f, 0.05f));
        return size * (new Vector2(0.5f, 0.5f) + jitter);
    }

    private AutopilotCourse Course => course ??= new AutopilotCourse(scene!);
}
