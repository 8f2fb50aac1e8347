namespace Tandem.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class RunOptions
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? Profile { get; init; }
}
