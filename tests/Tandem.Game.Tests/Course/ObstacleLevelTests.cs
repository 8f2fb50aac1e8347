/*
 * Plays one whole level through GameHarness with the Autopilot steering, and judges it by the run
 * report and the number of obstacle hits.
 */
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Course;

/// <summary>The level of blocks, jump pad and runway opponents loads cleanly and the autopilot steers through it.</summary>
public class ObstacleLevelTests
{
    /// <summary>
    /// Ninety seconds of game time at 60 frames a second; the bound makes a stuck run fail instead
    /// of looping for ever.
    /// </summary>
    private const int FrameLimit = 90 * 60;

    [Fact]
    public void The_autopilot_finishes_the_blocks_level_steering_round_its_obstacles()
    {
        var hits = 0;
        void Count() => hits++;
        // A static event, so the handler is taken off again in the finally block.
        Skater.OnObstacleHit += Count;
        try
        {
            // The fixed seed keeps the run repeatable.
            var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
            var pilot = Autopilot.Attach(h.Host, h.Input);
            var ended = new List<RunReport>();
            pilot.LevelEnded += ended.Add;
            h.OpenLevel(2);
            // OpenLevel takes 2 where the scene's build index, the level file and the report all
            // say 3.
            Assert.Equal(3, h.Scene.BuildIndex);
            Assert.DoesNotContain(h.Host.Log.Lines, l => l.Contains("level3.json", StringComparison.Ordinal));
            Assert.Equal(9, h.Scene.FindObjectsOfType<Obstacle>().Count);
            Assert.Single(h.Scene.FindObjectsOfType<JumpPad>());
            Assert.Equal(3, Assert.Single(h.Scene.FindObjectsOfType<OpponentController>()).opponents.Count);

            Assert.True(h.StepUntil(() => ended.Count > 0, FrameLimit), "no level end: " + pilot.Snapshot().ToJson());
            var report = Assert.Single(ended);
            Assert.Equal((3, RunReport.Completed), (report.Level, report.Result));
            // Up to two hits are tolerated, so the pilot need not steer perfectly.
            Assert.True(hits <= 2, $"{hits} obstacle hits");
        }
        finally
        {
            Skater.OnObstacleHit -= Count;
        }
    }
}
