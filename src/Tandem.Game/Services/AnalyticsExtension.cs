using Tandem.Engine.Core;
using Tandem.Game.Platform;
using Tandem.Game.State;
namespace Tandem.Game.Services;

/// <summary>
/// Reports what the player does to the publisher's analytics, the social app-events service (only while it reports
/// itself initialised) and the attribution service (level 10, 20, 30, 40 and 50 completed). Level numbers are 1-based.
/// </summary>
public static class AnalyticsExtension
{
    private const string ExperimentGroupKey = "level_experiment_group_set";

    /// <summary>The account whose attribution tokens are used; none until the start-up sets it.</summary>
    public static AccountSettings Account { get; set; } = AccountSettings.None;

    public static void LogLevelStarted(int level)
    {
        Orvelle.LevelStarted(level);
        if (AppEventsSdk.IsInitialized) AppEventsSdk.LogAppEvent("Level Started", LevelParameter(level));
    }

    public static void LogLevelCompleted(int level)
    {
        Orvelle.LevelCompleted(level);
        if (!AppEventsSdk.IsInitialized) return;
        LogLevelTresholds(level);
        AppEventsSdk.LogAppEvent("Level Completed", LevelParameter(level));
    }

    public static void LogLevelFailed(int level)
    {
        Orvelle.LevelFailed(level);
        if (AppEventsSdk.IsInitialized) AppEventsSdk.LogAppEvent("Level Failed", LevelParameter(level));
    }

    /// <summary>A rewarded video watched to the end at <paramref name="placement"/>, during the current level.</summary>
    public static void LogRVWatched(string placement) => Orvelle.Event(placement, GameManager.Level + 1);

    public static void LogSkinUnlocked(int id, bool didUse)
    {
        if (!AppEventsSdk.IsInitialized) return;
        AppEventsSdk.LogAppEvent("Skin Unlocked", new Dictionary<string, object> { ["id"] = id, ["Used"] = didUse });
    }

    public static void LogLevelRetry()
    {
        if (AppEventsSdk.IsInitialized) AppEventsSdk.LogAppEvent("Level Retry", LevelParameter(GameManager.Level + 1));
    }

    /// <summary>Sends the experiment group event once per installation.</summary>
    public static void LogExperimentGroup()
    {
        var settings = GameHost.Current.Settings;
        if (!AppEventsSdk.IsInitialized || settings.HasKey(ExperimentGroupKey)) return;
        settings.SetInt(ExperimentGroupKey, 1);
        AppEventsSdk.LogAppEvent("ab_experiment_group", new Dictionary<string, object>());
    }

    public static void LogToAttribution(string code) => AttributionSdk.TrackEvent(code);

    /// <summary>Sends the attribution event of a completed level 10, 20, 30, 40 or 50, when its token is set.</summary>
    public static void LogLevelTresholds(int level)
    {
        if (Account.TokenForLevel(level) is { } token) LogToAttribution(token);
    }

    private static Dictionary<string, object> LevelParameter(int level) => new() { ["Level"] = level };
}
