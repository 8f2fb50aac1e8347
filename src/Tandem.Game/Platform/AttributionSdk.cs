using Tandem.Game.Services;
namespace Tandem.Game.Platform;

/// <summary>The mobile attribution service: tracks an event by the token the service issued for it.</summary>
public static class AttributionSdk
{
    public static void TrackEvent(string token) =>
        AnalyticsRecorder.Shared.Record(new AnalyticsEvent(AnalyticsEvent.Attribution, token ?? "", null, AnalyticsEvent.NoParameters));
}
