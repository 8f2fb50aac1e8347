using Tandem.Game.Services;
namespace Tandem.Game.Platform;

/// <summary>
/// Something that can actually show ads (a simulated video screen on the desktop). Without one, the advertising wrapper
/// reports nothing ready and answers a rewarded request with <see cref="ZKRewardedAdResult.Failed"/> at once.
/// </summary>
public interface IAdDevice
{
    bool IsInterstitialReady { get; }

    bool IsRewardedVideoReady { get; }

    /// <summary>Shows an interstitial; calls <paramref name="closed"/> when it was dismissed or <paramref name="failed"/> when it could not show.</summary>
    void ShowInterstitial(Action closed, Action<AdError> failed);

    /// <summary>Shows a rewarded video; calls <paramref name="closed"/> once with its outcome.</summary>
    void ShowRewardedVideo(Action<ZKRewardedAdResult> closed);

    void ShowBanner();

    void HideBanner();
}
