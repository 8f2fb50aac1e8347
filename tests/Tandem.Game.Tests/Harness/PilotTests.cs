using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Harness;

/// <summary>
/// The human and clumsy pilots play real levels through the harness: the clumsy one's seeded slips end attempts the
/// ways a beginner's do, and its level lines say so; the human one gets through a level with ropes and a balance
/// with a finger that acts a quarter second late and no faster than a hand.
/// </summary>
public class PilotTests
{
    /// <summary>Every attempt ends within this many steps.</summary>
    private const int AttemptLimit = 9000;

    [Theory]
    [InlineData(6, 2, "wall")]
    [InlineData(8, 2, "balance-lost")]
    [InlineData(9, 1, "left-course")]
    public void Clumsy_slips_end_attempts_as_a_beginner_would(int levelIndex, int seed, string outcome)
    {
        var (report, wallHitFrame, lineFrame) = PlayOnce(levelIndex, seed, PilotKind.Clumsy);

        var line = report.ToJson();
        Assert.Equal("clumsy", report.Pilot);
        Assert.Contains("\"pilot\":\"clumsy\"", line);
        if (outcome == "wall")
        {
            Assert.True(report.WallHit && report.BlockHits > 0 && report.Result == RunReport.Completed, line);
            Assert.True(lineFrame - wallHitFrame is > 0 and <= 600, $"wall hit at {wallHitFrame}, level line at {lineFrame}");
            Assert.True(report.LadderSteps < report.LadderLength, line);
        }
        else
        {
            Assert.Equal((RunReport.Failed, outcome), (report.Result, report.Cause));
        }
    }

    [Fact]
    public void A_seed_repeats_the_clumsy_run_and_another_seed_slips_elsewhere()
    {
        var first = PlayOnce(9, 1, PilotKind.Clumsy).Report;
        var again = PlayOnce(9, 1, PilotKind.Clumsy).Report;
        var other = PlayOnce(9, 3, PilotKind.Clumsy).Report;

        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.NotEqual(first.ToJson(), other.ToJson());
    }

    [Fact]
    public void The_human_pilot_rides_ropes_and_holds_the_balance_of_level_two()
    {
        var (report, _, _) = PlayOnce(1, 1, PilotKind.Human);

        Assert.True(report is { Result: RunReport.Completed, Pilot: "human", Balances: >= 1, RopeRides: >= 1 }, report.ToJson());
    }

    [Fact]
    public void A_human_finger_acts_a_quarter_second_late_and_no_faster_than_a_hand()
    {
        var input = new ScriptedInput { Position = new Vector2(100, 100) };
        var finger = new AutopilotFinger(input, Autopilot.HumanReactionFrames, Autopilot.HumanPixelsPerSecond / 60f);
        var maxStep = Autopilot.HumanPixelsPerSecond / 60f;

        finger.Advance(0);
        Assert.True(finger.Press(new Vector2(200, 100), 0));
        Assert.True(finger.IsDown);
        var pressedAt = -1L;
        var last = input.Position;
        for (long frame = 1; frame <= 60; frame++)
        {
            finger.Advance(frame);
            if (frame == 20) finger.Drag(new Vector2(0, -300));
            Assert.True(Vector2.Distance(last, input.Position) <= maxStep + 1e-3f, $"frame {frame}: moved {Vector2.Distance(last, input.Position)} px");
            last = input.Position;
            if (input.Held && pressedAt < 0) pressedAt = frame;
        }

        // 100 px of travel at 33 px a frame from the frame the reaction time ends: three frames, the last one presses.
        Assert.Equal(Autopilot.HumanReactionFrames + 2, pressedAt);
        Assert.True(Vector2.Distance(new Vector2(200, -200), input.Position) < 1e-3f, $"ended at {input.Position}");
        Assert.True(finger.Release(61));
        for (long frame = 61; frame < 61 + Autopilot.HumanReactionFrames; frame++)
        {
            finger.Advance(frame);
            Assert.True(input.Held, $"lifted early at frame {frame}");
        }
        finger.Advance(61 + Autopilot.HumanReactionFrames);
        Assert.False(input.Held);
    }

    private static (RunReport Report, long WallHitFrame, long LineFrame) PlayOnce(int levelIndex, int seed, PilotKind kind)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = seed });
        var pilot = Autopilot.Attach(h.Host, h.Input, kind);
        RunReport? report = null;
        long wallHitFrame = -1, lineFrame = -1;
        pilot.LevelEnded += r =>
        {
            report ??= r;
            wallHitFrame = pilot.Stats.WallHitFrame;
            lineFrame = h.Host.Time.FrameCount;
        };
        h.OpenLevel(levelIndex);
        Assert.True(h.StepUntil(() => report is not null, AttemptLimit), pilot.Snapshot().ToJson());
        return (report!, wallHitFrame, lineFrame);
    }
}
