using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.State;

namespace Tandem.Game.Replays;

/// <summary>
/// One level attempt as a run saw it: its report, the steps it spans (from its scene opening to its end), the step
/// the pair set off at (<paramref name="FirstStep"/> when it never did) and the pair's poses from that step (null
/// when it never set off).
/// </summary>
public readonly record struct LevelAttempt(RunReport Report, long FirstStep, long LastStep, long StartStep, PoseTrack? Poses = null);

/// <summary>
/// Finds level attempts in a run from outside the simulation: call <see cref="AfterStep"/> after every host step.
/// An attempt starts when a level scene opens and ends when its level end chain shows (completed) or the level
/// failed screen does (failed); a level left before either, once won, still counts as completed. It only reads the
/// game, so a run watched this way steps exactly as one that is not, and it works for a player and the autopilot alike.
/// </summary>
public sealed class LevelWatch : IDisposable
{
    private readonly RunStats stats = new();
    private readonly PoseTrackRecorder poses = new();
    private Scene? scene;
    private long sceneFirstStep;
    private long startStep;
    private int levelNumber;
    private bool completed;
    private bool reported;
    private bool listening;
    private RunReport? lastReport;

    public LevelWatch()
    {
        stats.Attach();
    }

    /// <summary>Raised as an attempt ends, after the step that ended it.</summary>
    public event Action<LevelAttempt>? AttemptEnded;

    public void AfterStep(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var step = host.Time.FrameCount;
        if (!ReferenceEquals(host.Scenes.Active, scene)) Enter(host, step);
        stats.Observe(step);
        if (startStep < 0 && CharacterController.instance is { state: not CharacterController.State.idle } pair && ReferenceEquals(pair.Scene, scene))
            startStep = step;
        if (!reported) poses.Observe(host);
        if (reported || UiController.instance is not { } ui || !ReferenceEquals(ui.Scene, scene)) return;
        if (completed && ui.LevelEndShown) Report(RunReport.Completed, step);
        else if (!completed && ui.showingLevelEnd) Report(RunReport.Failed, step);
    }

    /// <summary>The open level as it stands: its report once ended, else marked "running".</summary>
    public RunReport Snapshot(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return reported && lastReport is not null ? lastReport : MakeReport(RunReport.Running, host.Time.FrameCount);
    }

    public void Dispose()
    {
        Listen(false);
        stats.Detach();
    }

    private void Enter(GameHost host, long step)
    {
        if (completed && !reported) Report(RunReport.Completed, step - 1);
        scene = host.Scenes.Active;
        // The scene was built at the end of this step; its first own step is the next one.
        sceneFirstStep = step + 1;
        startStep = -1;
        completed = false;
        reported = false;
        lastReport = null;
        host.MakeCurrent();
        levelNumber = GameManager.Level + 1;
        stats.Reset();
        poses.Reset();
        Listen(true);
    }

    private void Listen(bool on)
    {
        if (listening) CharacterController.LevelCompleted -= OnLevelCompleted;
        listening = on;
        if (on) CharacterController.LevelCompleted += OnLevelCompleted;
    }

    private void OnLevelCompleted() => completed = true;

    private void Report(string result, long step)
    {
        reported = true;
        lastReport = MakeReport(result, step);
        AttemptEnded?.Invoke(new LevelAttempt(lastReport, sceneFirstStep, step, startStep < 0 ? sceneFirstStep : startStep, poses.Track));
    }

    private RunReport MakeReport(string result, long step) =>
        new(levelNumber, result, Math.Max(0, step - sceneFirstStep + 1), stats.Throws, stats.Catches, stats.Misses, stats.Diamonds);
}
