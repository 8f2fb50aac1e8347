namespace Tandem.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class RunOptions
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? Profile { get; init; }
    public string? RecordAudio { get; init; }
    public int? Level { get; init; }
    public bool Autoplay { get; init; }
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

    /// <summary>Folder whose level files are played instead of the game's own (full path), or null.</summary>
    public string? LevelsDir { get; init; }
}
