namespace Tandem.Game;

/// <summary>How a run of the game is set up: where the player's files live, the remote settings file and start-up choices.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the player's profile (stored settings, analytics log, account settings); null keeps nothing on disk.</summary>
    public string? ProfileFolder { get; init; }

    /// <summary>JSON file of remote settings; null means every key takes its default.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Text of the remote settings to use instead of reading <see cref="RemoteConfigPath"/>, which then only names them (replays).</summary>
    public string? RemoteConfigText { get; init; }

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Whether the autopilot plays instead of a person.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Which autopilot plays when <see cref="Autoplay"/> is set.</summary>
    public Harness.PilotKind Pilot { get; init; }

    /// <summary>1-based level to start at: level index <c>StartLevel - 1</c> is stored before the first level scene is chosen.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Whether full-screen ads and the banner are simulated on screen (the desktop); without it no ad is ever ready.</summary>
    public bool SimulatedAds { get; init; }

    /// <summary>Folder of the level files; null means the <c>levels</c> folder beside the program.</summary>
    public string? LevelFolder { get; init; }

    /// <summary>Level files changed while the game runs (live reload); null when they are read only as the game opens each level.</summary>
    public Levels.LevelEdits? LevelEdits { get; init; }
}
