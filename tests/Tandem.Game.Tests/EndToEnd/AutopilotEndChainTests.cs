using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.EndToEnd;

/// <summary>The autopilot gets through every screen of a won level's end chain with taps alone and goes on playing.</summary>
public class AutopilotEndChainTests
{
    private const int RunFrames = 100 * 60;
    private const int ChainFrames = 40 * 60;

    [Fact]
    public void FullChain_ChestRoomAndUnlockScreens_AreTappedThrough_IntoLevelTwo()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        // Three keys open the chest room, a skate pick-up the skate offer, and one more step fills the skin bar.
        h.Host.Settings.SetInt("Keys", 3);
        h.Host.Settings.SetInt("SkinProgress", 80);
        h.OpenLevel(0);
        h.Flow!.ShowSkateUnlock();

        Assert.True(h.StepUntil(() => pilot.Reports.Count > 0, RunFrames), "no level end: " + pilot.Snapshot().ToJson());
        Assert.Equal(RunReport.Completed, pilot.Reports[0].Result);

        var ui = h.Flow!;
        long chestOpen = -1, chestClosed = -1, skate = -1, skin = -1;
        var openedAtClose = -1;
        var keysAtClose = -1;
        var frame = 0L;
        var reachedLevelTwo = h.StepUntil(() =>
        {
            frame++;
            if (h.Scene.BuildIndex == 2) return true;
            var room = ui.chestController!;
            if (room.IsOpen && chestOpen < 0) chestOpen = frame;
            if (chestOpen >= 0 && chestClosed < 0 && !room.IsOpen)
            {
                chestClosed = frame;
                openedAtClose = room.unlockedAmount;
                keysAtClose = h.Keys;
            }
            if (skate < 0 && ui.skateUnlockedScreen!.IsShown) skate = frame;
            if (skin < 0 && ui.skinUnlockedScreen!.IsShown) skin = frame;
            return false;
        }, ChainFrames);

        Assert.True(reachedLevelTwo, $"stuck in the end chain: chest {chestOpen}/{chestClosed}, skate {skate}, skin {skin}");
        Assert.True(chestOpen >= 0 && chestClosed > chestOpen, "the chest room never opened and closed");
        // Every key went on a chest, and no video was watched for more (three more keys would have opened more chests).
        Assert.Equal((3, 0), (openedAtClose, keysAtClose));
        Assert.True(skate >= chestClosed, $"the skate offer did not follow the chest room: {skate} before {chestClosed}");
        Assert.True(skin > skate, $"the skin offer did not come on the level end screen: {skin} before {skate}");
        Assert.Equal(1, h.Level);
        Assert.True(h.StepUntil(() => h.Pair is { state: not CharacterController.State.idle }, 10 * 60), "level 2 never started");
    }

    [Fact]
    public void LevelFailed_IsReportedOnce_AndRetryReplaysTheSameLevel()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var first = h.OpenLevel(0);
        Assert.True(h.StepUntil(() => h.Pair is { state: CharacterController.State.moving }, 10 * 60), "the run never started");
        h.StepSeconds(2f);

        // The failure path as a fall starts it, with the finger still down from the run.
        h.Flow!.ShowLevelFailedScreen();

        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Scene, first) && h.Pair is { state: not CharacterController.State.idle }, 20 * 60),
            "retry never replayed the level: " + pilot.Snapshot().ToJson());
        var report = Assert.Single(pilot.Reports);
        Assert.Equal((1, RunReport.Failed), (report.Level, report.Result));
        Assert.Equal((0, 1), (h.Level, h.Scene.BuildIndex));
    }
}
