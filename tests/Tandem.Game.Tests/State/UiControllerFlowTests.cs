/*
 * Drives the UI flow through a headless game: loading and transition, failure, end chain,
 * advertisements, retry and skip. Each test gets its harness from Level, calls the flow or presses
 * a button, steps frames and reads the screens, the stored level or the recorded events. A scene
 * change replaces the flow object, so tests keep the old reference and wait until h.Flow is a
 * different one. GameManager, AnalyticsRecorder.Shared and the ad device are shared beyond one
 * harness, so tests clear or restore what they touch there.
 */
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.State;

public class UiControllerFlowTests
{
    /// <summary>A cold start of the game with level <paramref name="levelIndex"/> open and stepped once.</summary>
    private static GameHarness Level(int levelIndex = 0)
    {
        var h = new GameHarness();
        h.OpenLevel(levelIndex);
        h.Step();
        return h;
    }

    [Fact]
    public void FirstSceneShowsTheLoadingScreen_LaterScenesSlideThePanelAway()
    {
        var h = Level();
        var flow = h.Flow!;
        Assert.True(h.IsShown("Loading Screen"));
        Assert.Equal(OverlayBuilder.ParkedX, flow.transition!.AnchoredPosition.X);
        // Brackets the loading screen's life: still up after 2.4 seconds, gone from the scene
        // eight frames later.
        h.StepSeconds(2.4f);
        Assert.True(h.IsShown("Loading Screen"));
        h.Step(8);
        Assert.Null(h.Scene.Find("Loading Screen", true));
        Assert.Null(flow.loadingScreen);
        Assert.True(UiController.SessionStarted);

        // The session has started by now, so this second scene gets no loading screen; its panel
        // begins at 0, covering the view, and slides out to ParkedX.
        h.OpenLevel(0);
        var next = h.Flow!;
        Assert.NotSame(flow, next);
        Assert.Null(next.loadingScreen);
        Assert.Null(h.Scene.Find("Loading Screen", true));
        Assert.Equal(0f, next.transition!.AnchoredPosition.X);
        h.Step();
        Assert.InRange(next.transition.AnchoredPosition.X, 0.001f, 100f);
        h.Step(61);
        Assert.Equal(OverlayBuilder.ParkedX, next.transition.AnchoredPosition.X);
    }

    [Fact]
    public void TwoFallingSkaters_ShowOneFailureScreenAndSendOneReport()
    {
        var h = Level();
        // The recorder is shared, so events from opening the level or from earlier tests would
        // spoil the count below.
        AnalyticsRecorder.Shared.Clear();
        var flow = h.Flow!;
        flow.ShowLevelFailedScreen();
        h.StepSeconds(2f);
        // Stands for the second skater falling while the failure screen is already due or up; it
        // must add no second report.
        flow.ShowLevelFailedScreen();
        h.Step(20);

        var failures = AnalyticsRecorder.Shared.Events.Where(e => e.Name == "LevelFailed").ToList();
        Assert.Single(failures);
        // Events carry the one-based number: level index 0 is reported as 1.
        Assert.Equal(1, failures[0].Level);
        Assert.True(flow.levelFailedScreen!.IsShown);
        Assert.Equal("LEVEL 1", flow.levelFailedScreen.txtLevel!.Value);
        Assert.True(h.IsShown("Level Failed Screen"));
    }

    [Theory]
    [InlineData(3, true, "chest,skate,end")]
    [InlineData(4, false, "chest,end")]
    [InlineData(2, true, "skate,end")]
    [InlineData(2, false, "end")]
    public void EndChain_RunsChestBeforeSkateUnlockBeforeLevelEnd(int keys, bool skatePicked, string expected)
    {
        var h = Level();
        var flow = h.Flow!;
        var order = new List<string>();
        // Subscribed before the chain starts, because with 2 keys and no skate picked the end
        // screen must show within the ShowLevelEndScreen call; no frame is stepped in this test.
        flow.skateUnlockedScreen!.Shown += () => order.Add("skate");
        flow.levelEndScreen!.Shown += () => order.Add("end");
        GameManager.Keys = keys;
        // Only queues the skate screen: with 3 keys, order must still be empty after this call and
        // the next one.
        if (skatePicked) flow.ShowSkateUnlock();

        flow.ShowLevelEndScreen();
        if (keys > 2)
        {
            // The chain waits in the open chest room until it closes.
            Assert.True(flow.chestController!.IsOpen);
            Assert.Empty(order);
            // Written by the test itself, once the room is proven open and neither later screen
            // has shown. With 3 keys and a skate, the two Hide calls then add "skate" and "end".
            order.Add("chest");
            flow.chestController.Hide();
        }
        // The skate screen hands the flow on when it hides (once the shop opened from it closes).
        if (skatePicked) flow.skateUnlockedScreen.Hide();

        Assert.Equal(expected, string.Join(",", order));
        Assert.True(h.IsShown("Level End Screen"));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 0)]
    public void InterstitialPlacement_ChoosesWhenTheFlowAsksForAnAd(int placement, int atLevelEnd, int afterTransitionStarts)
    {
        var h = Level();
        // These settings are static and outlive the harness, so the finally block puts them back
        // even when an assertion fails.
        var saved = (GameManager.interstitial_placement, GameManager.ads_enabled, GameManager.first_inter_level, GameManager.interstitial_freq);
        try
        {
            // Every request is allowed, so each one the flow makes reaches the ad layer.
            (GameManager.interstitial_placement, GameManager.ads_enabled, GameManager.first_inter_level, GameManager.interstitial_freq) = (placement, true, 0, 0);
            var ads = CountingAdDevice.Install();
            var flow = h.Flow!;
            flow.ShowLevelEndScreen();
            Assert.Equal(atLevelEnd, ads.Interstitials);

            // The counts are running totals. Placement 0 has its one request before this call and
            // gains none; placement 1 stays at 0 for 58 frames and reaches 1 by frame 64;
            // placement 2 stays at 0 throughout.
            flow.levelEndScreen!.Collect(flow.levelEndScreen.totalCoins);
            h.Step(58);
            Assert.Equal(atLevelEnd, ads.Interstitials);
            h.Step(6);
            Assert.Equal(afterTransitionStarts, ads.Interstitials);
        }
        finally
        {
            (GameManager.interstitial_placement, GameManager.ads_enabled, GameManager.first_inter_level, GameManager.interstitial_freq) = saved;
            PublisherServices.Reset();
        }
    }

    [Fact]
    public void Retry_ReloadsTheSameLevelOnce()
    {
        var h = Level(4);
        var flow = h.Flow!;
        var buildIndex = h.Scene.BuildIndex;
        // Outlasts the loading screen, so that the button press below meets the failure screen
        // alone.
        h.StepSeconds(2.6f);
        flow.ShowLevelFailedScreen();
        h.Step(20);
        Assert.True(h.PressButton("Retry Button"));
        // The button locks as soon as it is pressed, so a second press cannot start another
        // reload.
        Assert.False(flow.levelFailedScreen!.btnRetry!.Interactable);
        // Waits at most 90 frames for a new flow; a null flow does not count as the reloaded
        // scene.
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Flow, flow) && h.Flow is not null, 90));
        Assert.Equal(buildIndex, h.Scene.BuildIndex);
        Assert.Equal(4, h.Level);
    }

    [Fact]
    public void SkipWithoutAWatchedVideo_LeavesTheScreenUsable()
    {
        var h = Level();
        var ads = CountingAdDevice.Install();
        try
        {
            var flow = h.Flow!;
            h.StepSeconds(2.6f);
            flow.ShowLevelFailedScreen();
            h.Step(20);
            Assert.True(h.PressButton("Skip Button"));
            // The press asks for one video, yet without a watched result the level stays at 0 and
            // the button stays usable for another try.
            Assert.Equal(1, ads.RewardedVideos);
            Assert.True(flow.levelFailedScreen!.btnSkip!.Interactable);
            Assert.Equal(0, h.Level);
        }
        finally
        {
            PublisherServices.Reset();
        }
    }

    [Fact]
    public void SkipLevel_StoresTheNextIndexAndOpensItsScene()
    {
        var h = Level(4);
        AnalyticsRecorder.Shared.Clear();
        var flow = h.Flow!;
        flow.SkipLevel();
        Assert.Equal(5, h.Level);
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Flow, flow) && h.Flow is not null, 90));
        Assert.Equal(GameManager.BuildIndexForLevel(5), h.Scene.BuildIndex);
        // Here 5 is both the new zero-based index and the one-based number of the level just left.
        Assert.Contains(AnalyticsRecorder.Shared.Events, e => e.Name == "LevelCompleted" && e.Level == 5);
    }
}
