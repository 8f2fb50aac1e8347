namespace Tandem.Game.Harness;

/// <summary>How a <see cref="GameHarness"/> sets up its host.</summary>
public sealed class GameHarnessOptions
{
    /// <summary>Seed of the host's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder for the stored settings and profile files; null keeps everything in memory.</summary>
    public string? ProfileFolder { get; init; }

    /// <summary>Remote settings file; null means every key takes its default.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Folder of the level files; null means the default one beside the program.</summary>
    public string? LevelFolder { get; init; }

    /// <summary>Level files changed while the game runs, as the window's live reload keeps them; null for none.</summary>
    public Levels.LevelEdits? LevelEdits { get; init; }

    /// <summary>
    /// Treat the harness as a fresh start of the app (the first level scene shows the loading screen); when false,
    /// as a session already under way (the first level scene opens straight onto its start screen).
    /// </summary>
    public bool ColdStart { get; init; } = true;

    /// <summary>Play keys and the controller drive the scripted pointer as well (<see cref="Run.KeyboardFinger"/>, <see cref="Run.GamepadFinger"/>), as on the desktop.</summary>
    public bool KeyboardFinger { get; init; }
}
