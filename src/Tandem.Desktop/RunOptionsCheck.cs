using Tandem.Game.Levels;

namespace Tandem.Desktop;

/// <summary>The checks that need more than one option or the file system, made before anything opens.</summary>
public static class RunOptionsCheck
{
    /// <summary>The first problem with <paramref name="options"/> as one plain sentence, or null when the run can start.</summary>
    public static string? Problem(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Levels is not null && !options.Autoplay)
            return "--levels counts the autopilot's level ends; add --autoplay or leave --levels out";
        if (options.Capture is not null && (options.Headless || !options.Autoplay))
            return "--capture saves what the window shows while the autopilot plays; add --autoplay and leave --headless out";
        if (options.Capture is { } captureFolder && CaptureFolderProblem(captureFolder) is { } captureProblem) return captureProblem;
        if (options.Screenshot is { } shot)
        {
            if (options.Headless) return "--screenshot needs a window; a --headless run draws nothing";
            if (OutputPaths.Check("--screenshot", shot, ".png") is { } problem) return problem;
        }
        if (options.RecordAudio is { } wav && OutputPaths.Check("--record-audio", wav, ".wav") is { } wavProblem) return wavProblem;
        if (options.RemoteConfig is { } remote && !File.Exists(remote))
            return Directory.Exists(remote) ? $"--remote-config: '{remote}' is a folder, not a JSON file" : $"--remote-config: '{remote}' does not exist";
        if (options.LevelsDir is { } levels && LevelsDirProblem(levels) is { } levelsProblem) return levelsProblem;
        if (options.Profile is { Length: 0 }) return "--profile needs a folder";
        if (options.Profile is { } folder && File.Exists(folder)) return $"--profile: '{folder}' is a file, not a folder";
        return null;
    }

    /// <summary>The first of the folder's problems as <c>--check-levels</c> words it, and how many more there are.</summary>
    private static string? LevelsDirProblem(string folder)
    {
        if (folder.Length == 0) return "--levels-dir needs a folder";
        var outcome = LevelFolderCheck.Check(folder);
        if (outcome.Problems.Count == 0) return null;
        var more = outcome.Problems.Count - 1;
        return more == 0
            ? $"--levels-dir: {outcome.Problems[0]}"
            : $"--levels-dir: {outcome.Problems[0]}; {more} more problem(s), --check-levels {folder} lists them all";
    }

    private static string? CaptureFolderProblem(string folder)
    {
        if (folder.Length == 0) return "--capture needs a folder";
        if (File.Exists(folder)) return $"--capture: '{folder}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--capture: the folder '{folder}' cannot be made ({e.Message})";
        }
    }
}
