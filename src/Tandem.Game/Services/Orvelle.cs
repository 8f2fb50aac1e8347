namespace Tandem.Game.Services;

/// <summary>
/// The publisher's analytics calls. Fire-and-forget: nothing is returned and nothing fails. Level numbers are the
/// 1-based numbers shown to the player.
/// </summary>
public static class Orvelle
{
    public static void LevelStarted(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        Send("LevelStarted", level, parameters);

    public static void LevelCompleted(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        Send("LevelCompleted", level, parameters);

    public static void LevelFailed(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        Send("LevelFailed", level, parameters);

    /// <summary>A named event at a level; the game sends watched rewarded videos with the placement as <paramref name="type"/>.</summary>
    public static void Event(string type, int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        Send(type ?? "", level, parameters);

    private static void Send(string name, int level, IReadOnlyDictionary<string, object>? parameters) =>
        AnalyticsRecorder.Shared.Record(new AnalyticsEvent(AnalyticsEvent.Publisher, name, level, parameters ?? AnalyticsEvent.NoParameters));
}
