using Tandem.Engine.Core;
using Tandem.Game.Platform;
namespace Tandem.Game.Services;

/// <summary>
/// Start-up of the publisher services stand-in: remote settings from the configured file, the account settings, the
/// analytics recorder and its log file, the app-events service and the advertising wrapper. It runs once per host;
/// a later visit of the start-up scene (a restart) finds everything in place.
/// </summary>
public static class PublisherServices
{
    private static GameHost? startedFor;

    /// <summary>The account values in use.</summary>
    public static AccountSettings Account { get; private set; } = AccountSettings.None;

    /// <summary>The publisher analytics' settings record.</summary>
    public static OrvelleSettings AnalyticsSettings { get; private set; } = new();

    /// <summary>Whether <see cref="Start"/> has run for <paramref name="host"/>.</summary>
    public static bool IsStarted(GameHost host) => ReferenceEquals(startedFor, host);

    /// <summary>Sets up every service for <paramref name="host"/>; returns false when that was already done.</summary>
    public static bool Start(GameHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (IsStarted(host)) return false;
        startedFor = host;
        RemoteConfig.Use(options.RemoteConfigText is { } remoteText
            ? RemoteConfig.Parse(remoteText, options.RemoteConfigPath ?? "remote settings", host.Log)
            : RemoteConfig.Load(options.RemoteConfigPath, host.Log));
        var configFolder = string.IsNullOrEmpty(options.RemoteConfigPath) ? null : Path.GetDirectoryName(Path.GetFullPath(options.RemoteConfigPath));
        Account = AccountSettings.Load(host.Log, options.ProfileFolder, configFolder);
        AnalyticsSettings = OrvelleSettings.From(Account);
        AnalyticsExtension.Account = Account;
        AnalyticsRecorder.Use(new AnalyticsRecorder(options.ProfileFolder, host.Log));
        AppEventsSdk.IsInitialized = true;
        ZKAdvertisementManager.Reset(options.SimulatedAds ? new SimulatedAdDevice(host) : null);
        AdMediationEvents.Reset();
        AdsManager.Initialized = false;
        return true;
    }

    /// <summary>Puts every service back to its state before start-up (between test hosts).</summary>
    public static void Reset()
    {
        startedFor = null;
        RemoteConfig.Use(RemoteConfig.Empty());
        Account = AccountSettings.None;
        AnalyticsSettings = new OrvelleSettings();
        AnalyticsExtension.Account = AccountSettings.None;
        AnalyticsRecorder.Use(new AnalyticsRecorder());
        AppEventsSdk.IsInitialized = false;
        ZKAdvertisementManager.Reset();
        AdMediationEvents.Reset();
        AdsManager.Initialized = false;
    }
}
