using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game.Ghosts;
using Tandem.Game.Levels;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game;

/// <summary>Puts the game into a host: the start-up scene at build index 0 and the 18 level scenes after it.</summary>
public static class TandemGame
{
    /// <summary>Build index of the start-up scene.</summary>
    public const int StartupBuildIndex = 0;

    /// <summary>Registers every scene of the game with <paramref name="host"/>; load <see cref="StartupBuildIndex"/> to begin.</summary>
    public static void Register(GameHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        host.Scenes.Register(StartupBuildIndex, "StartupScene", scene => StartupScene.Build(scene, options));
        // Only a profile keeps best runs, so only a run with one races their ghosts (a replay never does).
        var ghosts = string.IsNullOrEmpty(options.ProfileFolder) ? null : new GhostSource(options.ProfileFolder, options.LevelFolder);
        for (var i = 1; i <= GameManager.LevelCount; i++)
        {
            var buildIndex = i;
            host.Scenes.Register(buildIndex, $"Level{buildIndex}", scene => LevelSceneFactory.Build(scene, buildIndex, options.LevelFolder, ghosts, options.LevelEdits));
        }
    }

    /// <summary>
    /// A host for <paramref name="options"/>: its seed, and the stored settings of the profile folder (in memory when
    /// there is none). The scenes are registered; nothing is loaded yet.
    /// </summary>
    public static GameHost CreateHost(GameOptions options, IInputSource? input = null, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = string.IsNullOrEmpty(options.ProfileFolder) ? StoredSettings.InMemory() : StoredSettings.Open(options.ProfileFolder, null);
        var host = new GameHost(new GameHostOptions
        {
            Seed = options.Seed,
            Clock = clock ?? new ManualClock(),
            InputSource = input,
            Settings = settings,
        });
        Register(host, options);
        return host;
    }
}
