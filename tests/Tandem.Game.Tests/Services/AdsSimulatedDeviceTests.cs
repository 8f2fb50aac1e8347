/*
 * Plays the simulated ads from request to answer, with AdsManager on top, the SimulatedAdDevice
 * below and taps on the real overlay buttons. The constructor sets short ad durations, and the
 * tests choose their waiting times around them. The game's time scale is 0 while an ad is open, so
 * the countdown has to run on unscaled time.
 */
using System.Globalization;
using Tandem.Engine.UI;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Services;

/// <summary>The desktop's simulated ads, played through the ads manager with the pointer as a player would.</summary>
public sealed class AdsSimulatedDeviceTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SimulatedAdDevice device;
    private readonly AdsManager ads;
    private readonly bool savedAdsEnabled = GameManager.ads_enabled;

    public AdsSimulatedDeviceTests()
    {
        // A rewarded video lasts 10 seconds and can be skipped after 4; an interstitial lasts 6
        // and can be skipped after 3.
        device = new SimulatedAdDevice(game.Host) { RewardedSeconds = 10f, RewardedSkipAfter = 4f, InterstitialSeconds = 6f, InterstitialSkipAfter = 3f };
        ZKAdvertisementManager.Reset(device);
        // Taps reach the overlay's buttons through the event system, so the scene needs one.
        game.Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        ads = game.Scene.CreateObject("Ads").AddComponent<AdsManager>();
        game.Step();
    }

    public void Dispose()
    {
        GameManager.ads_enabled = savedAdsEnabled;
        game.Dispose();
    }

    private void Tap(Button button)
    {
        var center = button.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release fall in separate frames, so the interface sees the finger go down and
        // then come up.
        game.Input.Press(center);
        game.Step();
        game.Input.Release();
        game.Step();
    }

    /// <summary>
    /// False for a missing button as well as for one that is inactive itself or through a parent.
    /// </summary>
    private static bool Shows(Button? button) => button is { GameObject.ActiveInHierarchy: true };

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void RewardedVideo_CountsDownOnUnscaledTime_SkipGivesNothing_CloseAtTheEndRewards(bool watchToTheEnd, bool rewarded)
    {
        var answers = new List<bool>();
        ads.ShowRewarded(answers.Add);
        var overlay = device.Showing!;
        Assert.Equal(0f, game.Host.Time.TimeScale);

        game.Seconds(3.9f);
        Assert.False(Shows(overlay.skipButton));
        Assert.False(Shows(overlay.closeButton));
        // 10 minus 3.9 leaves 6.1 seconds, and the display rounds up to 7.
        Assert.Equal("Reward in 7 s", overlay.txtStatus!.Value);
        // Now at 4.1 seconds, just past the 4 after which skipping is allowed.
        game.Seconds(0.2f);
        Assert.True(Shows(overlay.skipButton));
        // No second video is offered while one is on the screen.
        Assert.False(device.IsRewardedVideoReady);

        if (watchToTheEnd)
        {
            // Brings the total to 10.1 seconds, past the end, where the close button takes the
            // place of the skip button.
            game.Seconds(6f);
            Assert.False(Shows(overlay.skipButton));
            Assert.True(Shows(overlay.closeButton));
            Assert.Equal("Reward earned!", overlay.txtStatus.Value);
            Tap(overlay.closeButton!);
        }
        else
        {
            Tap(overlay.skipButton!);
        }

        Assert.Equal([rewarded], answers);
        Assert.Null(device.Showing);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // The time of the last ad is stored only for the rewarded ending, not after a skip.
        Assert.Equal(rewarded, game.Host.Settings.HasKey("LastInterstitialSeconds"));
        // The overlay object needs one more frame to disappear from the persistent scene.
        game.Step();
        Assert.Null(game.Host.Scenes.Persistent.Find(SimulatedAdOverlay.ObjectName, true));
    }

    [Fact]
    public void Interstitial_SkipDismissesIt_AndTheGameUnderneathGetsNoTap()
    {
        GameManager.ads_enabled = true;
        GameManager.Level = 5;
        game.Clock.AdvanceSeconds(60);
        var underneath = 0;
        var gameButton = game.Scene.CreateObject("Game Button");
        var rect = gameButton.AddComponent<RectTransform>();
        // The button fills the whole screen, so a tap on the skip button would hit it too if the
        // overlay let it through.
        rect.Stretch();
        gameButton.AddComponent<Image>();
        gameButton.AddComponent<Button>().OnClick.AddListener(() => underneath++);
        gameButton.AddComponent<Canvas>();
        game.Step();

        ads.ShowInterstitial();
        var overlay = device.Showing!;
        // Just past the 3 seconds after which an interstitial can be skipped.
        game.Seconds(3.1f);
        Tap(overlay.skipButton!);

        Assert.Equal(0, underneath);
        Assert.Null(device.Showing);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(game.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture), game.Host.Settings.GetString("LastInterstitialSeconds"));
    }

    [Fact]
    public void OverlayRemovedWithoutAnAnswer_CountsAsFailed()
    {
        var answers = new List<bool>();
        ads.ShowRewarded(answers.Add);
        // Destroying the overlay stands for an ad that vanishes without a choice; the caller must
        // still get an answer, and the device must be ready again.
        device.Showing!.GameObject.Destroy();
        game.Step();
        Assert.Equal([false], answers);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(device.IsRewardedVideoReady);
    }

    [Fact]
    public void Banner_ShowsAndHides()
    {
        GameManager.ads_enabled = true;
        ads.ShowBanner();
        // Read from the device rather than the manager, so the request is known to have travelled
        // all the way down.
        Assert.True(device.BannerVisible);
        ads.HideBanner();
        Assert.False(device.BannerVisible);
    }
}
