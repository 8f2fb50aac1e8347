using Tandem.Game.Levels;

namespace Tandem.Desktop;

/// <summary>The checks that need more than one option or the file system, made before anything opens.</summary>
public static class RunOptionsCheck
{
    /// <summary>The first problem with <paramref name="options"/> as one plain sentence, or null when the run can start.</summary>
    public static string? Problem(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.PilotName is { } pilot && !Tandem.Game.Harness.PilotKinds.TryParse(pilot, out _))
            return $"--pilot takes {string.Join(", ", Tandem.Game.Harness.PilotKinds.Names)}; '{pilot}' is none of them";
        // Every file the run writes is checked now, so that no run is played through to find its output refused.
        if (options.Capture is { } captureFolder && CaptureFolderProblem(captureFolder) is { } captureProblem) return captureProblem;
        if (options.Screenshot is { } shot && OutputPaths.Check("--screenshot", shot, ".png") is { } problem) return problem;
        if (options.RecordAudio is { } wav && OutputPaths.Check("--record-audio", wav, ".wav") is { } wavProblem) return wavProblem;
        if (options.RecordReplay is { } rec && OutputPaths.Check("--record-replay", rec, ".replay") is { } recProblem) return recProblem;
        if (options.RemoteConfig is { } remote && InputPaths.Check("--remote-config", remote) is { } remoteProblem) return remoteProblem;
        if (options.Replay is { } replay && InputPaths.Check("--replay", replay) is { } replayProblem) return replayProblem;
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
            // Making the folder is the test itself: missing parents are made too, and an existing
            // folder is left as it is.
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--capture: the folder '{folder}' cannot be made ({e.Message})";
        }
    }
}
