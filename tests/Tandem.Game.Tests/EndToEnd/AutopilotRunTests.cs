using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.EndToEnd;

/// <summary>The autopilot plays level 1 from the start screen to the next level through the finger alone.</summary>
public class AutopilotRunTests
{
    /// <summary>Level 1 is about 70 s at cruising speed, plus the loading screen, the tutorial stop and the end chain.</summary>
    private const int FrameLimit = 100 * 60;

    [Theory]
    [InlineData(null)]
    [InlineData("""{"default_speed": 12}""")]
    // Values that once sent the pair to infinity or hung the autopilot's flight: each falls back to its default.
    [InlineData("""{"default_speed": 3.4e38, "catch_boost": -2147483648, "fever_boost": 3.4e38, "multiplier_boost": 3.4e38, "movement_smooth_multiplier": 2147483647, "fever_duration": -5}""")]
    public void FreshProfile_CompletesLevelOne_WithCatchesAndDiamonds(string? remote)
    {
        if (remote is not null) RemoteConfig.Use(RemoteConfig.Parse(remote, "test", null));
        try
        {
            var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
            var pilot = Autopilot.Attach(h.Host, h.Input);
            var ended = new List<RunReport>();
            pilot.LevelEnded += ended.Add;
            h.OpenLevel(0);

            Assert.True(h.StepUntil(() => ended.Count > 0, FrameLimit), "no level end: " + pilot.Snapshot().ToJson());
            var report = Assert.Single(ended);
            Assert.Equal((1, RunReport.Completed), (report.Level, report.Result));
            Assert.True(report.Catches >= 1, report.ToJson());
            Assert.True(report.Diamonds >= 1, report.ToJson());
            Assert.True(report.Throws >= report.Catches + report.Misses, report.ToJson());
            Assert.Equal(1, h.Host.Settings.GetInt("Level"));
            Assert.Equal(1, h.Host.Settings.GetInt("TutorialCompleted"));

            // The collect button takes the pilot on into level 2.
            Assert.True(h.StepUntil(() => h.Scene.BuildIndex == 2, 10 * 60), "level 2 never opened");
            Assert.True(h.StepUntil(() => h.Pair is { state: not CharacterController.State.idle }, 10 * 60), "level 2 never started");
        }
        finally
        {
            RemoteConfig.Use(RemoteConfig.Empty());
        }
    }
}
