/*
 * Exercises the shared ad wrapper in two states: with no device, where requests are answered
 * before the call returns, and with a fake device that keeps a video open until the test closes
 * it. The wrapper is reached through a shared instance, so the TestGame field resets the publisher
 * services before each case and again on disposal. Handlers added by the tests collect what the
 * wrapper and the mediation events report.
 */
using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Services;

public sealed class AdvertisingWrapperTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithoutADeviceNothingIsReadyAndEveryRequestIsAnsweredAtOnce()
    {
        var wrapper = ZKAdvertisementManager.Instance;
        var results = new List<ZKRewardedAdResult>();
        var failures = 0;
        var ready = 0;
        wrapper.rewardedAdResultCallback = results.Add;
        wrapper.OnTovrinAdsInterstitialFailedEvent += _ => failures++;
        wrapper.OnTovrinAdsSdkInitializedEvent += () => ready++;

        wrapper.init("1a2b3c4d5");
        wrapper.showRewardedVideo();
        wrapper.showInterstitial();

        Assert.Equal((true, 1), (wrapper.IsInitialized, ready));
        Assert.False(wrapper.isRewardedVideoAvailable());
        Assert.False(wrapper.isInterstitialReady());
        // No frame is stepped between the requests and these checks, so both answers must have
        // come inside the calls: the video through the result callback, the interstitial through
        // its failed event.
        Assert.Equal([ZKRewardedAdResult.Failed], results);
        Assert.Equal(1, failures);
    }

    [Theory]
    [InlineData(ZKRewardedAdResult.Finished)]
    [InlineData(ZKRewardedAdResult.Skipped)]
    public void ADeviceVideoIsBracketedByMediationEventsAndReportsItsOutcomeOnce(ZKRewardedAdResult outcome)
    {
        var device = new FakeDevice(outcome);
        var wrapper = ZKAdvertisementManager.Instance;
        wrapper.Device = device;
        var seen = new List<string>();
        AdMediationEvents.RewardedVideoOpened += () => seen.Add("opened");
        AdMediationEvents.RewardedVideoClosed += () => seen.Add("closed");
        wrapper.OnTovrinAdsRewardedVideoClosedEvent += () => seen.Add("wrapper closed");
        wrapper.rewardedAdResultCallback = r => seen.Add(r.ToString());

        wrapper.showRewardedVideo();
        // The outcome exists only once Close runs the callback that the fake kept from the show
        // call.
        device.Close();

        // The result comes last, after both closed events, and a second report would lengthen the
        // list and fail the comparison.
        Assert.Equal(["opened", "closed", "wrapper closed", outcome.ToString()], seen);
    }

    private sealed class FakeDevice(ZKRewardedAdResult outcome) : IAdDevice
    {
        private Action<ZKRewardedAdResult>? pending;

        public bool IsInterstitialReady => true;
        public bool IsRewardedVideoReady => true;

        public void Close() => pending?.Invoke(outcome);

        public void ShowInterstitial(Action closed, Action<AdError> failed) => closed();

        public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed) => pending = closed;

        public void ShowBanner() { }

        public void HideBanner() { }
    }
}
