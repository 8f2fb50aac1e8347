using Tandem.Game.Platform;
namespace Tandem.Game.Services;

/// <summary>
/// The publisher's advertising wrapper, one shared instance. It starts the ad layer, shows interstitials, rewarded
/// videos and the banner through an <see cref="IAdDevice"/>, and reports back through its events and
/// <see cref="rewardedAdResultCallback"/>. Without a device nothing is ever ready: an interstitial request fails at
/// once and a rewarded request is answered with <see cref="ZKRewardedAdResult.Failed"/> at once.
/// </summary>
public sealed class ZKAdvertisementManager
{
    private ZKAdvertisementManager(IAdDevice? device) => Device = device;

    /// <summary>The shared wrapper.</summary>
    public static ZKAdvertisementManager Instance { get; private set; } = new(null);

    /// <summary>What shows the ads; null when this machine has none.</summary>
    public IAdDevice? Device { get; set; }

    /// <summary>Whether <see cref="init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the banner is requested and shown.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>Raised once the ad layer is ready.</summary>
    public event Action? OnTovrinAdsSdkInitializedEvent;

    /// <summary>Raised when an interstitial was closed by the player.</summary>
    public event Action? OnTovrinAdsInterstitialDismissedEvent;

    /// <summary>Raised when an interstitial could not be shown.</summary>
    public event Action<AdError>? OnTovrinAdsInterstitialFailedEvent;

    /// <summary>Raised when a rewarded video was closed.</summary>
    public event Action? OnTovrinAdsRewardedVideoClosedEvent;

    /// <summary>Called once per rewarded request with its outcome.</summary>
    public Action<ZKRewardedAdResult>? rewardedAdResultCallback { get; set; }

    /// <summary>Starts the ad layer with the mediation app key; the layer reports itself ready at once.</summary>
    public void init(string appKey)
    {
        // The key only matters to a real mediation layer; it is never logged or kept here.
        _ = appKey;
        IsInitialized = true;
        OnTovrinAdsSdkInitializedEvent?.Invoke();
    }

    public bool isRewardedVideoAvailable() => Device?.IsRewardedVideoReady ?? false;

    public bool isInterstitialReady() => Device?.IsInterstitialReady ?? false;

    /// <summary>Shows a rewarded video, or answers <see cref="ZKRewardedAdResult.Failed"/> at once when none can show.</summary>
    public void showRewardedVideo()
    {
        var device = Device;
        if (device is null || !device.IsRewardedVideoReady)
        {
            rewardedAdResultCallback?.Invoke(ZKRewardedAdResult.Failed);
            return;
        }
        AdMediationEvents.RaiseRewardedVideoOpened();
        device.ShowRewardedVideo(result =>
        {
            AdMediationEvents.RaiseRewardedVideoClosed();
            OnTovrinAdsRewardedVideoClosedEvent?.Invoke();
            rewardedAdResultCallback?.Invoke(result);
        });
    }

    /// <summary>Shows an interstitial, or raises the failed event at once when none is ready.</summary>
    public void showInterstitial()
    {
        var device = Device;
        if (device is null || !device.IsInterstitialReady)
        {
            OnTovrinAdsInterstitialFailedEvent?.Invoke(new AdError(-1, "No interstitial is ready."));
            return;
        }
        AdMediationEvents.RaiseInterstitialOpened();
        device.ShowInterstitial(
            () =>
            {
                AdMediationEvents.RaiseInterstitialClosed();
                OnTovrinAdsInterstitialDismissedEvent?.Invoke();
            },
            error =>
            {
                AdMediationEvents.RaiseInterstitialClosed();
                OnTovrinAdsInterstitialFailedEvent?.Invoke(error);
            });
    }

    public void loadBanner()
    {
        BannerShown = true;
        Device?.ShowBanner();
    }

    public void hideBanner()
    {
        BannerShown = false;
        Device?.HideBanner();
    }

    /// <summary>Replaces the shared wrapper with a fresh one (a new process start, or between test hosts).</summary>
    internal static void Reset(IAdDevice? device = null) => Instance = new ZKAdvertisementManager(device);
}
