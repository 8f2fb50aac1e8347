namespace Tandem.Desktop;

/// <summary>The checks that need more than one option or the file system, made before anything opens.</summary>
public static class RunOptionsCheck
{
    /// <summary>The first problem with <paramref name="options"/> as one plain sentence, or null when the run can start.</summary>
    public static string? Problem(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Every file the run writes is checked now, so that no run is played through to find its output refused.
        if (options.Capture is { } captureFolder && CaptureFolderProblem(captureFolder) is { } captureProblem) return captureProblem;
        if (options.Screenshot is { } shot && OutputPaths.Check("--screenshot", shot, ".png") is { } problem) return problem;
        if (options.RecordAudio is { } wav && OutputPaths.Check("--record-audio", wav, ".wav") is { } wavProblem) return wavProblem;
        if (options.RecordReplay is { } rec && OutputPaths.Check("--record-replay", rec, ".replay") is { } recProblem) return recProblem;
        if (options.RemoteConfig is { } remote && InputPaths.Check("--remote-config", remote) is { } remoteProblem) return remoteProblem;
        if (options.Replay is { } replay && InputPaths.Check("--replay", replay) is { } replayProblem) return replayProblem;
        if (options.Profile is { Length: 0 }) return "--profile needs a folder";
        if (options.Profile is { } folder && File.Exists(folder)) return $"--profile: '{folder}' is a file, not a folder";
        return null;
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
