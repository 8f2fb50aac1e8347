using Tandem.Engine.Core;
using Tandem.Game.Audio;
using Tandem.Game.State;
namespace Tandem.Game.Services;

/// <summary>
/// The start-up scene at build index 0: starts the publisher services, applies a requested start level once, creates
/// the audio manager, then loads the level scene that the stored level index maps to.
/// </summary>
public sealed class StartupScene : Component
{
    private static GameHost? startLevelAppliedFor;

    /// <summary>How the run was set up.</summary>
    public GameOptions options = new();

    /// <summary>The build index loaded once start-up is done (for tests and tools).</summary>
    public int chosenBuildIndex = -1;

    /// <summary>Fills <paramref name="scene"/> with the start-up object.</summary>
    public static StartupScene Build(Scene scene, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var startup = scene.CreateObject("StartupScene").AddComponent<StartupScene>();
        startup.options = options ?? new GameOptions();
        return startup;
    }

    protected override void Start()
    {
        PublisherServices.Start(Host, options);
        // Only the first start-up of a run honours the requested level: a restart must not undo the progress since.
        if (options.StartLevel is int level && !ReferenceEquals(startLevelAppliedFor, Host))
        {
            startLevelAppliedFor = Host;
            if (level >= 1) GameManager.Level = level - 1;
            else Host.Log.Error($"Start level {level} is not a level number (they start at 1); the stored level is kept.");
        }
        AudioSetup.Build(Scene);
        chosenBuildIndex = GameManager.BuildIndexForLevel(GameManager.Level);
        Host.Scenes.LoadScene(chosenBuildIndex);
    }
}
