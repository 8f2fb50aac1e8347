/*
 * Tests the rules by which AdsManager shows ads and what it does to time, sound and the stored
 * time of the last ad. A fake device is put under ZKAdvertisementManager first, then Manager
 * creates the component, and the test decides when and how the ad ends. The ad wrapper and the
 * GameManager flags are static, so the flags are saved when a test is set up and put back in
 * Dispose. Time comes from the game's manual clock, which makes the waiting periods exact.
 */
using System.Globalization;
using Tandem.Game.Audio;
using Tandem.Game.Platform;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly FakeAdDevice device = new();
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so these are the values
    /// from before any change.
    /// </summary>
    private readonly (bool, int, int, int) savedFlags = (GameManager.ads_enabled, GameManager.first_inter_level, GameManager.interstitial_freq, GameManager.interstitial_placement);

    /// <summary>
    /// The device has to be in place before a test creates its AdsManager.
    /// </summary>
    public AdsManagerTests() => ZKAdvertisementManager.Reset(device);

    public void Dispose()
    {
        (GameManager.ads_enabled, GameManager.first_inter_level, GameManager.interstitial_freq, GameManager.interstitial_placement) = savedFlags;
        game.Dispose();
    }

    private AdsManager Manager()
    {
        var ads = game.Scene.CreateObject("Ads").AddComponent<AdsManager>();
        // The step lets the new component start before a test calls it.
        game.Step();
        return ads;
    }

    /// <summary>
    /// Null means that no ad has been recorded, which keeps a missing stamp apart from any stored
    /// text.
    /// </summary>
    private string? LastAdStamp => game.Host.Settings.HasKey("LastInterstitialSeconds") ? game.Host.Settings.GetString("LastInterstitialSeconds") : null;

    /// <summary>
    /// Clock ticks as culture-free text, the form in which the stamp is stored, so the two can be
    /// compared as strings.
    /// </summary>
    private string Now => game.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(ZKRewardedAdResult.Finished, false)]
    [InlineData(ZKRewardedAdResult.Skipped, false)]
    [InlineData(ZKRewardedAdResult.Failed, true)]
    [InlineData(ZKRewardedAdResult.Finished, true)]
    public void RewardedVideo_PausesWhileOpenAndRewardsOnlyAVideoWatchedToTheEnd(ZKRewardedAdResult outcome, bool soundOff)
    {
        // -1 stands for sound switched off and 0 for on; the host's pause flag is set to match.
        AudioManager.SoundToggle = soundOff ? -1 : 0;
        game.Host.Audio.Paused = soundOff;
        var ads = Manager();
        var answers = new List<bool>();

        ads.ShowRewarded(answers.Add);
        Assert.Equal((0f, true), (game.Host.Time.TimeScale, game.Host.Audio.Paused));
        // The caller hears nothing while the video is open; the answer comes only with Close.
        Assert.Empty(answers);
        device.Close(outcome);

        var finished = outcome == ZKRewardedAdResult.Finished;
        Assert.Equal([finished], answers);
        // Only a video watched to the end is recorded as an ad; a skipped or failed one leaves no
        // stamp.
        Assert.Equal(finished ? Now : null, LastAdStamp);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        // Sound the player had switched off stays off after the ad.
        Assert.Equal(soundOff, game.Host.Audio.Paused);
    }

    [Fact]
    public void RewardedVideo_NotAvailable_AnswersFalseAtOnce_AndANewerRequestReplacesTheOlder()
    {
        var ads = Manager();
        var first = new List<bool>();
        var second = new List<bool>();
        device.RewardedReady = false;
        ads.ShowRewarded(first.Add);
        // With no video ready the answer comes inside the call, and the device is not asked to
        // show anything.
        Assert.Equal([false], first);
        Assert.Equal(0, device.RewardedShown);

        device.RewardedReady = true;
        ads.ShowRewarded(first.Add);
        ads.ShowRewarded(second.Add);
        device.Close(ZKRewardedAdResult.Finished);
        // The single false dates from the earlier refusal; the replaced request gets no answer of
        // its own.
        Assert.Equal([false], first);
        Assert.Equal([true], second);
    }

    /// <summary>
    /// The first row sits on both limits, level 3 of 3 and 30 of 30 seconds, so both are inclusive.
    /// Each other row breaks one condition and meets the rest: ads off, no ad ready, level 2 below
    /// 3, and 29 seconds below 30.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 30, true)]
    [InlineData(false, true, 9, 1000, false)]
    [InlineData(true, false, 9, 1000, false)]
    [InlineData(true, true, 2, 1000, false)]
    [InlineData(true, true, 9, 29, false)]
    public void Interstitial_ShowsOnlyWhenEnabledReadyAndDue_AndNeverLeavesTimeStopped(
        bool adsEnabled, bool ready, int levelIndex, int secondsSinceLast, bool shown)
    {
        var ads = Manager();
        GameManager.ads_enabled = adsEnabled;
        GameManager.first_inter_level = 3;
        GameManager.interstitial_freq = 30;
        GameManager.Level = levelIndex;
        // The stamp is written before the clock moves, so the elapsed time is exactly
        // secondsSinceLast.
        game.Host.Settings.SetString("LastInterstitialSeconds", Now);
        game.Clock.AdvanceSeconds(secondsSinceLast);
        device.InterstitialReady = ready;
        // A caller that paused time must get it back when no ad shows.
        game.Host.Time.TimeScale = 0f;

        ads.ShowInterstitial();

        Assert.Equal(shown ? 1 : 0, device.InterstitialShown);
        // A shown ad keeps time stopped until it is dismissed; a refused one sets the scale to 1
        // although the caller had left it at 0.
        Assert.Equal(shown ? 0f : 1f, game.Host.Time.TimeScale);
        if (!shown) return;
        Assert.True(game.Host.Audio.Paused);
        device.Dismiss();
        // The stamp is taken from the clock at the time of the ad, replacing the older one written
        // above.
        Assert.Equal((1f, false, Now), (game.Host.Time.TimeScale, game.Host.Audio.Paused, LastAdStamp));
    }

    [Fact]
    public void InterstitialThatFailsToShow_RestoresTimeAndSound()
    {
        var ads = Manager();
        GameManager.ads_enabled = true;
        GameManager.Level = 5;
        device.FailInterstitial = true;
        ads.ShowInterstitial();
        Assert.Equal(1, device.InterstitialShown);
        // The fake reports failure inside the call, so everything is already restored on return.
        // No stamp is written, so a failed ad does not start the waiting period.
        Assert.Equal((1f, false, null), (game.Host.Time.TimeScale, game.Host.Audio.Paused, LastAdStamp));
    }

    [Fact]
    public void FinishedVideoAtT_BlocksInterstitialsUntilTPlusTheFrequency()
    {
        var ads = Manager();
        GameManager.ads_enabled = true;
        GameManager.interstitial_freq = 30;
        GameManager.Level = 5;
        ads.ShowRewarded(_ => { });
        device.Close(ZKRewardedAdResult.Finished);

        // A finished video starts the same waiting period as an interstitial: 29.9 seconds are too
        // few, and 0.1 more makes the full 30.
        game.Clock.AdvanceSeconds(29.9);
        ads.ShowInterstitial();
        Assert.Equal(0, device.InterstitialShown);
        game.Clock.AdvanceSeconds(0.1);
        ads.ShowInterstitial();
        Assert.Equal(1, device.InterstitialShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdLayerStartsOncePerProcess_AndTheBannerFollowsTheAdsFlagOfTheFirstScene(bool adsEnabled)
    {
        RemoteConfig.Use(RemoteConfig.Parse(adsEnabled ? """{"ads_enabled": true}""" : "{}", "test", null));
        var wrapper = ZKAdvertisementManager.Instance;
        var starts = 0;
        wrapper.OnTovrinAdsSdkInitializedEvent += () => starts++;

        // The second round stands for a later level in the same process: it must neither start the
        // ad layer nor request the banner again.
        for (var scene = 0; scene < 2; scene++)
        {
            // Built as the level scenes are: the game manager first, the ads manager after it, woken together.
            var s = game.Host.Scenes.OpenEmpty("Level " + scene);
            var managers = s.CreateObject("GameManager");
            // Kept inactive until both components are on it, so that neither wakes before the
            // other exists.
            managers.SetActive(false);
            managers.AddComponent<GameManager>();
            managers.AddComponent<AdsManager>();
            managers.SetActive(true);
            game.Step();
        }

        Assert.Equal(1, starts);
        Assert.True(AdsManager.Initialized);
        Assert.Equal(adsEnabled, wrapper.BannerShown);
        Assert.Equal(adsEnabled ? 1 : 0, device.BannerRequests);
        // Reset brings back the state of a fresh process, in which the ad layer has not started.
        PublisherServices.Reset();
        Assert.False(AdsManager.Initialized);
    }

    [Fact]
    public void DestroyedManager_NoLongerReactsToTheAdLayer()
    {
        var ads = Manager();
        ads.GameObject.Destroy();
        game.Step();
        // The event is raised with no manager left; a handler still attached would stop time and
        // pause the sound.
        AdMediationEvents.RaiseInterstitialOpened();
        Assert.Equal((1f, false), (game.Host.Time.TimeScale, game.Host.Audio.Paused));
        Assert.Null(AdsManager.instance);
    }

    /// <summary>A device whose ads stay open until the test closes them.</summary>
    private sealed class FakeAdDevice : IAdDevice
    {
        private Action<ZKRewardedAdResult>? rewarded;
        private Action? dismissed;

        public bool InterstitialReady { get; set; } = true;
        public bool RewardedReady { get; set; } = true;
        public bool FailInterstitial { get; set; }
        public int InterstitialShown { get; private set; }
        public int RewardedShown { get; private set; }
        public int BannerRequests { get; private set; }

        public bool IsInterstitialReady => InterstitialReady;
        public bool IsRewardedVideoReady => RewardedReady;

        public void ShowInterstitial(Action closed, Action<AdError> failed)
        {
            // Counted before the outcome is known, so a failed attempt also counts as shown.
            InterstitialShown++;
            if (FailInterstitial) failed(new AdError(3, "no fill"));
            else dismissed = closed;
        }

        public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed)
        {
            RewardedShown++;
            rewarded = closed;
        }

        /// <summary>
        /// Answers the latest request only, since each new video overwrites the stored callback;
        /// without a request it does nothing.
        /// </summary>
        public void Close(ZKRewardedAdResult result) => rewarded?.Invoke(result);

        public void Dismiss() => dismissed?.Invoke();

        public void ShowBanner() => BannerRequests++;

        public void HideBanner() { }
    }
}
