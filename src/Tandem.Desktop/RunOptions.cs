namespace Tandem.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class RunOptions
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    /// <summary>The profile folder; set once before the run when a tool run gets a temporary one.</summary>
    public string? Profile { get; set; }
    public string? RecordAudio { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Who plays with --autoplay; null when --pilot was not given (the perfect pilot).</summary>
    public string? PilotName { get; init; }

    /// <summary>The pilot <see cref="PilotName"/> names; the perfect one when it names none.</summary>
    public Tandem.Game.Harness.PilotKind Pilot => Tandem.Game.Harness.PilotKinds.TryParse(PilotName, out var kind) ? kind : Tandem.Game.Harness.PilotKind.Perfect;
    public string? RemoteConfig { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Level ends after which an autopilot run stops; null when not given (one level headless, no limit in a window).</summary>
    public int? Levels { get; init; }
    public bool Demo { get; init; }
    public int? Scene { get; init; }

    /// <summary>No vsync and no frame cap in the window, for measuring.</summary>
    public bool Uncapped { get; init; }
    public string? RecordReplay { get; init; }
    public string? Replay { get; init; }
    public string? Capture { get; init; }

    /// <summary>Least level of the lines the log file keeps.</summary>
    public Logging.LogLevel LogLevel { get; init; } = Logging.LogLevel.Info;

    /// <summary>Folder whose level files are played instead of the game's own (full path), or null.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Where the replay window's top left corner goes, or null for where the desktop puts it.</summary>
    public (int X, int Y)? WindowAt { get; init; }
}
