namespace Tandem.Game.Services;

/// <summary>One analytics call as it left the game: the receiving service, the event name, the level (if any) and its parameters.</summary>
public sealed record AnalyticsEvent(string Receiver, string Name, int? Level, IReadOnlyDictionary<string, object> Parameters)
{
    /// <summary>The publisher's analytics service.</summary>
    public const string Publisher = "publisher";

    /// <summary>The social network's app-events service.</summary>
    public const string AppEvents = "app-events";

    /// <summary>The attribution service.</summary>
    public const string Attribution = "attribution";

    /// <summary>An empty parameter map.</summary>
    public static IReadOnlyDictionary<string, object> NoParameters { get; } = new Dictionary<string, object>();
}
