using Tandem.Game.Services;
namespace Tandem.Game.Platform;

/// <summary>The social network's app-events service: reports whether it is ready and logs named events with parameters.</summary>
public static class AppEventsSdk
{
    /// <summary>Whether the service has finished its start-up; events are sent only then.</summary>
    public static bool IsInitialized { get; set; }

    /// <summary>Logs one event with no value to sum and the given parameters.</summary>
    public static void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        AnalyticsRecorder.Shared.Record(new AnalyticsEvent(AnalyticsEvent.AppEvents, name, null, parameters ?? AnalyticsEvent.NoParameters));
}
