using Tandem.Desktop.Demo;
using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game;
using Tandem.Game.Kit;
using Tandem.Game.Levels;
using Tandem.Game.Services;
using Tandem.Game.Shell;
namespace Tandem.Desktop;

/// <summary>Builds the engine host for a run: stored settings of the profile, clock, input, seed, the log and the scenes.</summary>
public static class GameSession
{
    /// <param name="edits">Level files changed while the window runs (live reload with --levels-dir), or null.</param>
    public static GameHost Create(RunOptions options, IInputSource? input, IClock clock, DesktopLog log, LevelEdits? edits = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = ProfileFolder(options);
        var host = new GameHost(new GameHostOptions
        {
            Seed = options.Seed,
            Clock = clock,
            InputSource = input,
            Settings = StoredSettings.Open(folder, null),
        });
        // The settings were read while the host was made: their report is already in the log and is passed on now.
        log.Attach(host.Log);
        ShellRequests.ProfileNoticePending = true;
        DemoScene.Register(host);
        TandemGame.Register(host, GameOptions(options, folder, edits));
        KitScenes.Register(host);
        LoadGarbage.CollectAfterLoads(host);
        return host;
    }

    /// <summary>The run's log: standard error, and <c>tandem.log</c> in the profile folder.</summary>
    public static DesktopLog OpenLog(RunOptions options)
    {
        var log = new DesktopLog(fileLevel: options.LogLevel);
        log.OpenFile(ProfileFolder(options), quiet: ProfileGuard.Unwritable);
        return log;
    }

    public static GameOptions GameOptions(RunOptions options, string profileFolder, LevelEdits? edits = null) => new()
    {
        ProfileFolder = profileFolder,
        RemoteConfigPath = options.RemoteConfig,
        Seed = options.Seed,
        Autoplay = options.Autoplay,
        Pilot = options.Pilot,
        StartLevel = options.Level,
        SimulatedAds = true,
        LevelFolder = options.LevelsDir,
        LevelEdits = edits,
    };

    /// <summary>The folder given with --profile, or the platform's user data folder.</summary>
    public static string ProfileFolder(RunOptions options) => options.Profile is { Length: > 0 } dir ? Path.GetFullPath(dir) : StoredSettings.DefaultFolder();

    /// <summary>Opens the first scene of the run: the game's start-up scene, or the engine demo.</summary>
    public static void Open(GameHost host, RunOptions options)
    {
        var index = options.Scene ?? (options.Demo ? DemoScene.BuildIndex : TandemGame.StartupBuildIndex);
        if (!host.Scenes.HasScene(index))
        {
            host.Log.Error($"There is no scene {index}; opening the game.");
            index = TandemGame.StartupBuildIndex;
        }
        host.Scenes.LoadSceneNow(index);
    }

    /// <summary>The run's last word on the profile: null when progress is on disk, else the line to print (exit code 1).</summary>
    public static string? FinishProfile(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Settings.Save();
        return ProfileHealth.Of(host).SaveFailure is { } failure
            ? $"progress could not be saved to '{failure.FilePath}' ({failure.Reason})"
            : null;
    }
}
