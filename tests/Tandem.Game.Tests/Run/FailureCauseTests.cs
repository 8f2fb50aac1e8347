/*
 * Pins the names and card lines of the failure causes, then brings about two of them in real
 * levels. One test steers the pair off a bridge and reads the cause from the pair; the other
 * leaves a balance alone and reads it from RunStats, which has to be attached before the level
 * opens and fed every frame.
 */
using System.Text.Json;
using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Run;

public class FailureCauseTests
{
    [Theory]
    [InlineData(FailureCause.None, "none", "")]
    [InlineData(FailureCause.FellOff, "fell-off", "She fell off the course")]
    [InlineData(FailureCause.BalanceLost, "balance-lost", "She lost her balance")]
    [InlineData(FailureCause.LeftCourse, "left-course", "You left the course")]
    public void Each_cause_has_its_kebab_case_name_and_card_line(FailureCause cause, string name, string line)
    {
        Assert.Equal($"\"{name}\"", JsonSerializer.Serialize(cause));
        Assert.Equal(cause, JsonSerializer.Deserialize<FailureCause>($"\"{name}\""));
        Assert.Equal(name, cause.JsonName());
        Assert.Equal(line, cause.CardLine());
    }

    [Fact]
    public void Steering_off_the_narrow_bridge_fails_the_attempt_as_left_course()
    {
        var h = Level3();
        var pair = h.Pair!;
        h.Press(h.ScreenSize.X / 2, h.ScreenSize.Y / 2);
        h.Step();
        // The condition is evaluated as the game steps, so it also does the steering: the finger
        // drifts 4 units left each time until a cause is set, for at most 3,600 frames.
        Assert.True(h.StepUntil(() =>
        {
            h.Input.MoveBy(new System.Numerics.Vector2(-4f, 0f));
            return pair.failureCause != FailureCause.None;
        }, 60 * 60), $"state {pair.state}");
        Assert.Equal(FailureCause.LeftCourse, pair.failureCause);
    }

    /// <summary>
    /// Level indices count from zero, so 2 opens level 3. The start area is pressed only after 2.6
    /// seconds, and the press is asserted because nothing would move without it.
    /// </summary>
    private static GameHarness Level3()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        CharacterController.TutorialCompleted = true;
        h.OpenLevel(2);
        h.StepSeconds(2.6f);
        Assert.True(h.PressButton("Start Area"));
        return h;
    }

    [Fact]
    public void A_balance_left_alone_fails_the_attempt_as_balance_lost()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        var stats = new RunStats();
        stats.Attach();
        CharacterController.TutorialCompleted = true;
        h.OpenLevel(1);
        h.StepSeconds(2.6f);
        Assert.True(h.PressButton("Start Area"));
        Assert.True(h.StepUntil(() =>
        {
            // Observing comes before the check, so the stats also see the frame on which the
            // attempt fails.
            stats.Observe(h.Host.Time.FrameCount);
            return h.Pair?.failureCause != FailureCause.None;
        }, 60 * 60), $"state {h.Pair?.state}");
        stats.Detach();
        Assert.Equal(FailureCause.BalanceLost, stats.Cause);
        Assert.False(stats.WallHit);
    }
}
