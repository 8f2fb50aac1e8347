using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Game.Audio;
using Tandem.Game.Platform;
using Tandem.Game.State;
namespace Tandem.Game.Services;

/// <summary>
/// The game's one face towards advertising: rewarded videos, interstitials and the banner go through it to the
/// advertising wrapper. While a full-screen ad is open it stops game time and sound, and it stores when the player
/// last saw one (the pacing rule is <see cref="GameManager.isInterstitialAvailable"/>).
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The component of the current scene.</summary>
    public static AdsManager? instance;

    /// <summary>True once the ad layer reported itself ready; lives for the whole process.</summary>
    public static bool Initialized;

    /// <summary>The ad mediation app key handed to the wrapper's start-up (an account value).</summary>
    public string appKey = "";

    /// <summary>Ad unit ids of the account; kept with the component, passed nowhere.</summary>
    public string[] bannerAdUnits = [];

    public string[] interstitialAdUnits = [];
    public string[] rewardedVideoAdUnits = [];
    public string[] rewardedRichMediaAdUnits = [];

    /// <summary>The pending reward callback; a newer request replaces an older one.</summary>
    public Action<bool>? shouldReward;

    private bool started;
    private bool bannerDue;

    private static ZKAdvertisementManager Wrapper => ZKAdvertisementManager.Instance;

    protected override void Awake()
    {
        instance = this;
        // Account values come from the account settings file, never from code.
        var account = PublisherServices.Account;
        appKey = account.AppKey;
        bannerAdUnits = [.. account.BannerAdUnits];
        interstitialAdUnits = [.. account.InterstitialAdUnits];
        rewardedVideoAdUnits = [.. account.RewardedVideoAdUnits];
        rewardedRichMediaAdUnits = [.. account.RewardedRichMediaAdUnits];

        var wrapper = Wrapper;
        wrapper.OnTovrinAdsSdkInitializedEvent += Wrapper_SdkInitialized;
        wrapper.OnTovrinAdsInterstitialDismissedEvent += Wrapper_InterstitialDismissed;
        wrapper.OnTovrinAdsInterstitialFailedEvent += Wrapper_InterstitialFailed;
        wrapper.OnTovrinAdsRewardedVideoClosedEvent += Wrapper_RewardedVideoClosed;
        AdMediationEvents.InterstitialOpened += FullScreenAdOpened;
        AdMediationEvents.InterstitialClosed += FullScreenAdClosed;
        AdMediationEvents.RewardedVideoOpened += FullScreenAdOpened;
        AdMediationEvents.RewardedVideoClosed += FullScreenAdClosed;
        if (!Initialized) wrapper.init(appKey);
        wrapper.rewardedAdResultCallback = RewardedResult;
    }

    protected override void Start()
    {
        started = true;
        if (!bannerDue) return;
        bannerDue = false;
        ShowBanner();
    }

    protected override void OnDestroy()
    {
        var wrapper = Wrapper;
        wrapper.OnTovrinAdsSdkInitializedEvent -= Wrapper_SdkInitialized;
        wrapper.OnTovrinAdsInterstitialDismissedEvent -= Wrapper_InterstitialDismissed;
        wrapper.OnTovrinAdsInterstitialFailedEvent -= Wrapper_InterstitialFailed;
        wrapper.OnTovrinAdsRewardedVideoClosedEvent -= Wrapper_RewardedVideoClosed;
        AdMediationEvents.InterstitialOpened -= FullScreenAdOpened;
        AdMediationEvents.InterstitialClosed -= FullScreenAdClosed;
        AdMediationEvents.RewardedVideoOpened -= FullScreenAdOpened;
        AdMediationEvents.RewardedVideoClosed -= FullScreenAdClosed;
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Requests a rewarded video: <paramref name="shouldReward"/> hears true only for a video watched to the end, and
    /// false when it was skipped or failed, or at once when none is available. A newer request replaces an older one.
    /// </summary>
    public void ShowRewarded(Action<bool>? shouldReward)
    {
        this.shouldReward = shouldReward;
        var wrapper = Wrapper;
        if (wrapper.isRewardedVideoAvailable())
        {
            wrapper.showRewardedVideo();
            return;
        }
        this.shouldReward?.Invoke(false);
    }

    /// <summary>Shows an interstitial when ads are on, one is ready and the pacing rule allows it; otherwise makes sure time runs.</summary>
    public void ShowInterstitial()
    {
        var wrapper = Wrapper;
        if (GameManager.ads_enabled && wrapper.isInterstitialReady() && GameManager.isInterstitialAvailable)
        {
            wrapper.showInterstitial();
            return;
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Asks the wrapper to load and show the banner while ads are enabled.</summary>
    public void ShowBanner()
    {
        if (GameManager.ads_enabled) Wrapper.loadBanner();
    }

    /// <summary>Asks the wrapper to hide the banner, whatever the ads flag.</summary>
    public void HideBanner() => Wrapper.hideBanner();

    /// <summary>Cross-promotion hook; does nothing.</summary>
    public void ShowCross() { }

    /// <summary>Cross-promotion hook; does nothing.</summary>
    public void HideCross() { }

    private void RewardedResult(ZKRewardedAdResult result)
    {
        switch (result)
        {
            case ZKRewardedAdResult.Failed:
            case ZKRewardedAdResult.Skipped:
                shouldReward?.Invoke(false);
                break;
            case ZKRewardedAdResult.Finished:
                StoreLastFullScreenAd();
                shouldReward?.Invoke(true);
                break;
        }
    }

    private void Wrapper_SdkInitialized()
    {
        Initialized = true;
        // The ready report can arrive while this scene is still being created, before the game manager has read
        // "ads_enabled"; the banner then waits for the first frame rather than asking with a stale flag.
        if (started) ShowBanner();
        else bannerDue = true;
    }

    private void Wrapper_InterstitialDismissed()
    {
        StoreLastFullScreenAd();
        Time.TimeScale = 1f;
    }

    private void Wrapper_InterstitialFailed(AdError error) => Time.TimeScale = 1f;

    private void Wrapper_RewardedVideoClosed() => Time.TimeScale = 1f;

    private void FullScreenAdOpened()
    {
        Host.Audio.Paused = true;
        Time.TimeScale = 0f;
    }

    private void FullScreenAdClosed()
    {
        // Sound the player switched off stays off after the ad.
        Host.Audio.Paused = AudioManager.SoundToggle == -1;
        Time.TimeScale = 1f;
    }

    private void StoreLastFullScreenAd() =>
        Host.Settings.SetString("LastInterstitialSeconds", Host.Clock.LocalTicks.ToString(CultureInfo.InvariantCulture));
}
