using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.State;

/// <summary>
/// A rewarded video for the level screens' tests: always ready, held open until <see cref="Close"/> answers it.
/// Installed on the advertising wrapper while alive.
/// </summary>
internal sealed class LevelEndTestVideo : IAdDevice, IDisposable
{
    private Action<ZKRewardedAdResult>? pending;

    public LevelEndTestVideo() => ZKAdvertisementManager.Instance.Device = this;

    public bool IsOpen => pending is not null;

    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoReady => true;

    /// <summary>Closes the open video with <paramref name="outcome"/>.</summary>
    public void Close(ZKRewardedAdResult outcome)
    {
        var answer = pending;
        pending = null;
        answer?.Invoke(outcome);
    }

    public void ShowInterstitial(Action closed, Action<AdError> failed) => failed(new AdError(0, "none"));

    public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed) => pending = closed;

    public void ShowBanner() { }

    public void HideBanner() { }

    public void Dispose()
    {
        if (ReferenceEquals(ZKAdvertisementManager.Instance.Device, this)) ZKAdvertisementManager.Instance.Device = null;
    }
}
