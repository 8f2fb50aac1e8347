/*
 * Stands in as the ad device for shop tests: showing a rewarded video stores its callback, and
 * Close later calls it with the outcome the test picks.
 */
using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Cosmetics;

/// <summary>A rewarded video that is always ready and stays open until <see cref="Close"/> answers it; installed while alive.</summary>
internal sealed class ShopTestVideo : IAdDevice, IDisposable
{
    private Action<ZKRewardedAdResult>? pending;

    public ShopTestVideo() => ZKAdvertisementManager.Instance.Device = this;

    public bool IsOpen => pending is not null;

    public int Shown { get; private set; }

    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoReady => true;

    public void Close(ZKRewardedAdResult outcome)
    {
        var answer = pending;
        // Cleared before the call, so the callback sees the video closed and may show another at
        // once.
        pending = null;
        answer?.Invoke(outcome);
    }

    public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed)
    {
        Shown++;
        pending = closed;
    }

    public void ShowInterstitial(Action closed, Action<AdError> failed) => failed(new AdError(0, "none"));

    public void ShowBanner() { }

    public void HideBanner() { }

    public void Dispose()
    {
        // Removes only itself: a later instance may have taken its place as the device.
        if (ReferenceEquals(ZKAdvertisementManager.Instance.Device, this)) ZKAdvertisementManager.Instance.Device = null;
    }
}
