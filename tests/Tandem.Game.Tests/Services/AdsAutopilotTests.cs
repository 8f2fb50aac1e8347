/*
 * Lets the autopilot play the first level with simulated ads and checks that it reaches the second
 * one with no ad left open. The ad services, remote settings, clock and device are all set before
 * OpenLevel, because the scene picks them up as it starts.
 */
using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Platform;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Services;

/// <summary>Level 1 with simulated ads on: the autopilot gets past any interstitial as a player would.</summary>
public class AdsAutopilotTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 1)]
    public void FreshProfile_LevelOne_ShowsAnInterstitialOnlyFromFirstInterLevel_AndThePilotGetsPastIt(int? firstInterLevel, int interstitials)
    {
        // With null the key is left out and the built-in first level applies, which gives no
        // interstitial here; 0 makes one due after the first level.
        var json = firstInterLevel is int first ? $$"""{"ads_enabled": true, "first_inter_level": {{first}}}""" : """{"ads_enabled": true}""";
        try
        {
            var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
            // A fresh process: the ad layer has not been started yet.
            PublisherServices.Reset();
            RemoteConfig.Use(RemoteConfig.Parse(json, "test", null));
            ((ManualClock)h.Host.Clock).LocalTicks = new DateTime(2026, 1, 1).Ticks;
            var device = new SimulatedAdDevice(h.Host);
            ZKAdvertisementManager.Reset(device);
            var opened = 0;
            AdMediationEvents.InterstitialOpened += () => opened++;
            var pilot = Autopilot.Attach(h.Host, h.Input);
            var ended = new List<RunReport>();
            pilot.LevelEnded += ended.Add;
            h.OpenLevel(0);

            // The limit is 6000 frames, or 100 seconds at 60 per second; the pilot's snapshot goes
            // into the failure message.
            Assert.True(h.StepUntil(() => ended.Count > 0, 100 * 60), "no level end: " + pilot.Snapshot().ToJson());
            Assert.Equal(RunReport.Completed, ended[0].Result);
            Assert.True(h.StepUntil(() => h.Scene.BuildIndex == 2, 20 * 60), "level 2 never opened");
            Assert.Equal(interstitials, opened);
            Assert.Null(device.Showing);
            // An ad stops time while it is open, so a scale of 1 shows that it was given back.
            Assert.Equal(1f, h.Host.Time.TimeScale);
            Assert.True(device.BannerVisible);
            h.Close();
        }
        finally
        {
            // The ad services are static and would otherwise carry over into the next test.
            PublisherServices.Reset();
        }
    }
}
