using Tandem.Desktop.Demo;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game;
using Tandem.Game.Kit;
namespace Tandem.Desktop;

/// <summary>Builds the engine host for a run: stored settings of the profile, clock, input, seed, and the scenes.</summary>
public static class GameSession
{
    public static GameHost Create(RunOptions options, IInputSource? input, IClock clock)
    {
        var folder = ProfileFolder(options);
        var host = new GameHost(new GameHostOptions
        {
            Seed = options.Seed,
            Clock = clock,
            InputSource = input,
            Settings = StoredSettings.Open(folder, null),
        });
        host.Log.LineWritten += (message, error) => (error ? Console.Error : Console.Out).WriteLine(error ? "error: " + message : message);
        DemoScene.Register(host);
        TandemGame.Register(host, GameOptions(options, folder));
        KitScenes.Register(host);
        return host;
    }

    public static GameOptions GameOptions(RunOptions options, string profileFolder) => new()
    {
        ProfileFolder = profileFolder,
        RemoteConfigPath = options.RemoteConfig,
        Seed = options.Seed,
        Autoplay = options.Autoplay,
        StartLevel = options.Level,
        SimulatedAds = true,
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
}
