/*
 * Checks that HapticsDevice records each request and derives from it a cue whose strength can be
 * read at any time. A device taken from a host stamps requests with that host's frame and time,
 * while the limit and skip rules are tested on devices built alone.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;

namespace Tandem.Engine.Tests.Haptics;

public class HapticsDeviceTests
{
    [Fact]
    public void Requests_are_stamped_with_the_host_frame_and_feed_the_cue()
    {
        var host = new GameHost();
        // Two steps of half a second put the host at frame 2 and time 1.0, the stamp expected
        // below.
        host.Step(0.5f);
        host.Step(0.5f);
        var haptics = host.Haptics;

        haptics.Play(HapticPattern.HeavyImpact);
        haptics.PlayContinuous(2f, -1f, 0.4f);

        var impact = haptics.Requests[0];
        Assert.Equal((2L, 1.0, HapticRequestKind.Pattern, HapticPattern.HeavyImpact), (impact.Frame, impact.Time, impact.Kind, impact.Pattern));
        var hum = haptics.Requests[1];
        // Intensity 2 and sharpness -1 are clamped to the range 0 to 1.
        Assert.Equal((HapticRequestKind.Continuous, 1f, 0f, 0.4f), (hum.Kind, hum.Intensity, hum.Sharpness, hum.Duration));
        Assert.Equal(2, haptics.LastRequestFrame);

        var cue = haptics.LastCue!.Value;
        // The cue belongs to the latest request, the hum, which starts at 1.0 and fades evenly
        // over 0.4 s: half strength at 1.2, nothing after 1.4 and nothing before it starts.
        Assert.Equal(1f, cue.StrengthAt(1.0));
        Assert.Equal(0.5f, cue.StrengthAt(1.2), 1e-5f);
        Assert.Equal(0f, cue.StrengthAt(1.41));
        Assert.Equal(0f, cue.StrengthAt(0.9));

        haptics.Stop();
        Assert.Equal(HapticRequestKind.Stop, haptics.Requests[^1].Kind);
        Assert.Null(haptics.LastCue);
    }

    [Fact]
    public void Disabled_device_only_counts_requests_as_skipped()
    {
        var haptics = new HapticsDevice { Enabled = false };

        haptics.Play(HapticPattern.Success);
        haptics.PlayContinuous(1f, 1f, 1f);
        haptics.Stop();

        Assert.Empty(haptics.Requests);
        // Stop counts as a request too, hence three.
        Assert.Equal(3, haptics.SkippedCount);
        Assert.Equal(0, haptics.PlayedCount);
        Assert.Null(haptics.LastCue);
        // -1 means no request was recorded, since 0 could be a real frame.
        Assert.Equal(-1, haptics.LastRequestFrame);
    }

    [Fact]
    public void The_request_list_keeps_only_the_most_recent()
    {
        var haptics = new HapticsDevice();
        // The first ten are Failure, and exactly ten more than the limit are played, so each
        // Failure must have been pushed out.
        for (var i = 0; i < HapticsDevice.MaxRequests + 10; i++)
            haptics.Play(i < 10 ? HapticPattern.Failure : HapticPattern.Selection);

        Assert.Equal(HapticsDevice.MaxRequests, haptics.Requests.Count);
        // PlayedCount goes on counting requests that have dropped off the list.
        Assert.Equal(HapticsDevice.MaxRequests + 10, haptics.PlayedCount);
        Assert.All(haptics.Requests, r => Assert.Equal(HapticPattern.Selection, r.Pattern));
    }

    [Fact]
    public void Every_pattern_is_felt()
    {
        var haptics = new HapticsDevice();
        foreach (var pattern in Enum.GetValues<HapticPattern>())
        {
            haptics.Play(pattern);
            Assert.True(haptics.Requests[^1] is { Intensity: > 0f, Duration: > 0f }, pattern.ToString());
        }
    }
}
