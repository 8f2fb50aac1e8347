using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Services;

/// <summary>An ad device that counts what reaches it and closes every ad at once: interstitials dismissed, videos with <see cref="RewardedOutcome"/>.</summary>
internal sealed class CountingAdDevice : IAdDevice
{
    public int Interstitials { get; private set; }
    public int RewardedVideos { get; private set; }
    public ZKRewardedAdResult RewardedOutcome { get; set; } = ZKRewardedAdResult.Failed;

    public bool IsInterstitialReady => true;
    public bool IsRewardedVideoReady => true;

    /// <summary>Gives the shared wrapper a fresh counting device (the wrapper itself stays: the scene's ads manager listens to it).</summary>
    public static CountingAdDevice Install()
    {
        var device = new CountingAdDevice();
        ZKAdvertisementManager.Instance.Device = device;
        return device;
    }

    public void ShowInterstitial(Action closed, Action<AdError> failed)
    {
        Interstitials++;
        closed();
    }

    public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed)
    {
        RewardedVideos++;
        closed(RewardedOutcome);
    }

    public void ShowBanner() { }

    public void HideBanner() { }
}
