/*
 * Runs the autopilot through level 2 in one go and checks that it wins without a miss after
 * swinging, balancing and hanging. The condition given to StepUntil also watches the partner
 * during the run, as these states are over by the time the level ends.
 */
using Tandem.Game.Harness;
using Tandem.Game.Ropes;
namespace Tandem.Game.Tests.Ropes;

/// <summary>The autopilot plays level 2 through its jumping rope, its balance section and its moving rope.</summary>
[Collection("Skaters")]
public sealed class RopeLevelTests
{
    [Fact]
    public void Autopilot_swings_balances_rides_and_wins_level_two()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(1);
        var ropes = h.Scene.FindObjectsOfType<RopeController>();
        Assert.Equal(2, ropes.Count);
        bool balanced = false, hung = false, swung = false;

        var finished = h.StepUntil(() =>
        {
            var female = h.Pair?._characterOrigin?.skaterFemale;
            if (female is not null)
            {
                // The |= keeps a state once seen. Balancing on the runway is left out, and a jump
                // counts as a swing only between the first rope's grab and the second's.
                balanced |= female.balancing && !female.isRunway;
                hung |= female.hanging;
                swung |= female.jumping && ropes[0].attached && !ropes[1].attached;
            }
            return ended.Count > 0;
        }, 100 * 60); // a ladder climbed to its top runs on to the finish line

        Assert.True(finished, "no level end: " + pilot.Snapshot().ToJson());
        var report = Assert.Single(ended);
        Assert.Equal((2, RunReport.Completed), (report.Level, report.Result));
        Assert.True(ropes[0].attached && ropes[1].attached, "a rope was not grabbed");
        Assert.True(swung && balanced && hung, $"swung {swung}, balanced {balanced}, hung {hung}");
        Assert.Equal(0, report.Misses);
    }
}
