using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Economy;

/// <summary>
/// An ad device that answers every rewarded request at once with <see cref="Outcome"/>. Installed on the advertising
/// wrapper for one test and taken off again when disposed.
/// </summary>
public sealed class ScriptedAdDevice : IAdDevice, IDisposable
{
    private readonly IAdDevice? previous;

    public ScriptedAdDevice(ZKRewardedAdResult outcome)
    {
        Outcome = outcome;
        previous = ZKAdvertisementManager.Instance.Device;
        ZKAdvertisementManager.Instance.Device = this;
    }

    public ZKRewardedAdResult Outcome { get; set; }

    public int RewardedShown { get; private set; }

    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoReady => true;

    public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed)
    {
        RewardedShown++;
        closed(Outcome);
    }

    public void ShowInterstitial(Action closed, Action<AdError> failed) => failed(new AdError(1, "No interstitials in tests."));

    public void ShowBanner() { }

    public void HideBanner() { }

    public void Dispose() => ZKAdvertisementManager.Instance.Device = previous;
}
