using System.Text.RegularExpressions;
using Tandem.Engine.Core;

namespace Tandem.Desktop.Platform;

/// <summary>
/// What the stored settings reported about the profile's file: a damaged file set aside (and where the copy is) and
/// a write that failed (and why). Read from the lines the storage layer writes to the engine log, those written
/// before the desktop listened included. A stand-in until the storage layer states this itself; the start notice
/// and the exit line only need <see cref="Notice"/> and <see cref="FinalWriteProblem"/>.
/// </summary>
public sealed partial class StorageLogWatch
{
    /// <summary>The damaged file and its copy, or null when the file was read.</summary>
    public (string File, string Copy)? SetAside { get; private set; }

    /// <summary>The file that could not be written and why, or null when every write went through.</summary>
    public (string File, string Reason)? WriteFailure { get; private set; }

    /// <summary>The start screen's notice for a file set aside, or null.</summary>
    public string? Notice => SetAside is { } damaged
        ? $"Your saved progress could not be read and was reset; a copy was kept as {Path.GetFileName(damaged.Copy)} in {Path.GetDirectoryName(damaged.Copy)}."
        : null;

    /// <summary>Watches <paramref name="log"/>: its lines so far and every later one.</summary>
    public void Attach(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var line in log.Lines) Read(line);
        log.LineWritten += (line, _) => Read(line);
    }

    /// <summary>Takes note of one log line.</summary>
    public void Read(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (SetAsidePattern().Match(line) is { Success: true } aside) SetAside = (aside.Groups["file"].Value, aside.Groups["copy"].Value);
        else if (WriteFailedPattern().Match(line) is { Success: true } failed) WriteFailure = (failed.Groups["file"].Value, failed.Groups["reason"].Value);
    }

    /// <summary>
    /// At the end of a run: whether the profile's changes are on disk. A failure earlier in the run counts only while
    /// the folder still refuses a new file (a passing problem is mended by the next write).
    /// </summary>
    public string? FinalWriteProblem(string profileFolder)
    {
        if (WriteFailure is not { } failure) return null;
        if (OutputPaths.Check("--profile", Path.Combine(profileFolder, "settings.json"), ".json") is null) return null;
        return $"progress could not be saved to '{failure.File}' ({failure.Reason})";
    }

    [GeneratedRegex("settings file '(?<file>[^']+)' .*set aside as '(?<copy>[^']+)'")]
    private static partial Regex SetAsidePattern();

    [GeneratedRegex(@"settings file '(?<file>[^']+)' could not be written \((?<reason>.*)\); ")]
    private static partial Regex WriteFailedPattern();
}
