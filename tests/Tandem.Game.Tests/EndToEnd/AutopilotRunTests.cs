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
    [InlineData(12f)]
    public void FreshProfile_CompletesLevelOne_WithCatchesAndDiamonds(float? defaultSpeed)
    {
        if (defaultSpeed is { } speed)
        {
            RemoteConfig.Use(RemoteConfig.Parse($$"""{"default_speed": {{speed}}}""", "test", null));
        }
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
