using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.EndToEnd;

/// <summary>
/// Whole runs of level 1 played with a scripted finger (press, drag, release), the way a player does it: a throw
/// that comes down in the carrier's hands, one he has steered away from, and a run steered off the course.
/// </summary>
public class FingerRunTests
{
    private const int Second = 60;

    [Fact]
    public void ThrowWithTheCarrierHeldStill_IsCaught_AndBoostsTheRun()
    {
        var (h, stats) = StartedRun();
        h.Step(2 * Second);
        var cruise = Forward.defaultMovementSpeed;

        Throw(h);
        Assert.Equal(CharacterController.State.jumping, h.Pair!.state);
        Assert.True(h.StepUntil(() => stats.Catches + stats.Misses + stats.Falls > 0, 3 * Second));
        Observe(h, stats);

        Assert.Equal((1, 1, 0, 0), (stats.Throws, stats.Catches, stats.Misses, stats.Falls));
        Assert.True(Forward.movementSpeed > cruise + 4f, $"speed {Forward.movementSpeed} after a catch at cruise {cruise}");
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        stats.Detach();
    }

    [Fact]
    public void SeveralThrowsInARow_PutThePartnerBackWhereSheWas()
    {
        var (h, stats) = StartedRun();
        h.Step(Second);
        var origin = h.Pair!._characterOrigin!;
        float Gap() => origin.skaterFemale!.Transform.Position.Z - origin.skaterMale!.Transform.Position.Z;
        var before = Gap();

        for (var i = 0; i < 6; i++)
        {
            Throw(h);
            Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, 4 * Second), $"throw {i} never ended");
            h.Press(270f, 480f);
            h.Step(10);
            // A partner set down even a frame behind would fall back a little more with every throw.
            Assert.True(MathF.Abs(Gap() - before) < 0.05f, $"after throw {i} she is {Gap() - before:0.00} off her place");
        }
        Observe(h, stats);
        Assert.Equal((6, 6, 0), (stats.Throws, stats.Catches, stats.Misses));
        stats.Detach();
    }

    [Fact]
    public void CarrierSteeredAwayDuringTheFlight_Misses_AndSlowsTheRun()
    {
        var (h, stats) = StartedRun();
        h.Step(2 * Second);
        var cruise = Forward.defaultMovementSpeed;
        var takeOffX = h.Pair!.Transform.Position.X;

        Throw(h);
        h.Press(270f, 480f);
        h.Step();
        // She comes down where she left; he has moved well over an arm's reach to the side meanwhile.
        h.DragBy(-400f, 0f, Second);
        Assert.True(takeOffX - h.Pair!.Transform.Position.X > 1.5f, $"carrier only at {h.Pair.Transform.Position.X}");
        Assert.True(h.StepUntil(() => stats.Catches + stats.Misses + stats.Falls > 0, 2 * Second));
        Observe(h, stats);

        Assert.Equal((1, 0, 1, 0), (stats.Throws, stats.Catches, stats.Misses, stats.Falls));
        Assert.True(Forward.movementSpeed < cruise * 0.75f, $"speed {Forward.movementSpeed} after a miss at cruise {cruise}");
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        stats.Detach();
    }

    [Fact]
    public void SteeringOffTheNarrowBridge_FallsAndFailsTheLevel()
    {
        var (h, stats) = StartedRun();
        h.DragBy(500f, 0f, Second);
        h.Release();
        Assert.True(h.Pair!.Transform.LocalPosition.X > 2f);

        // The lane narrows to a 3-unit bridge at z 300; the pair keeps to the right edge and goes over the side.
        Assert.True(h.StepUntil(() => h.Flow!.showingLevelEnd, 60 * Second), $"no failure by z {h.Pair.Transform.Position.Z}");
        Assert.Equal(CharacterController.State.ending, h.Pair.state);
        Assert.InRange(h.Pair.Transform.Position.Z, 295f, 330f);
        Assert.Equal(0, h.Level);
        Assert.Equal(0, stats.Throws);
        stats.Detach();
    }

    private static ForwardMovement Forward => ForwardMovement.instance!;

    /// <summary>Level 1 with the tutorial done before, started by a press in the middle of the screen; the finger stays down.</summary>
    private static (GameHarness, RunStats) StartedRun()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        var stats = new RunStats();
        stats.Attach();
        h.Host.Scenes.Active.CreateObject("Stats Probe").AddComponent<StatsProbe>().stats = stats;
        h.Step(Second + 10);
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        return (h, stats);
    }

    /// <summary>Pulls the held finger down into a deep crouch, then lifts it.</summary>
    private static void Throw(GameHarness h)
    {
        h.DragBy(0f, -120f, 12);
        Assert.True(h.Pair!.CanJump, $"crouch only {h.Pair.verticalOffset}");
        h.Release();
        h.Step();
    }

    private static void Observe(GameHarness h, RunStats stats) => stats.Observe(h.Host.Time.FrameCount);

    /// <summary>Hands each frame to the recorder after the game's per-frame steps, as the autopilot does.</summary>
    private sealed class StatsProbe : Engine.Core.Component
    {
        public RunStats? stats;

        protected override void LateUpdate() => stats?.Observe(Time.FrameCount);
    }
}
