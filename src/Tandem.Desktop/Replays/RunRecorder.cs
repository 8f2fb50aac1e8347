using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// Records a played run (window or headless, player or autopilot): the input of every step, the level attempts it
/// holds, and on request the whole run to a file. Level attempts are kept in the profile's replay library when one
/// is given. Call <see cref="AfterStep"/> after each host step and <see cref="Finish"/> once at the end.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    private readonly GameHost host;
    private readonly Autopilot? pilot;
    private readonly LevelWatch watch = new();
    private readonly ReplayLibrary? library;
    private readonly string? outputPath;

    private RunRecorder(GameHost host, InputRecorder input, Autopilot? pilot, ReplayLibrary? library, string? outputPath)
    {
        this.host = host;
        Input = input;
        this.pilot = pilot;
        this.library = library;
        this.outputPath = outputPath;
        watch.AttemptEnded += OnAttemptEnded;
    }

    public InputRecorder Input { get; }

    /// <summary>Whether run lines (level ends, the end state and digest) go to standard output.</summary>
    public bool PrintsRunLines => outputPath is not null;

    /// <summary>
    /// Starts recording <paramref name="host"/> before its first scene opens, after the autopilot (if any) took the input.
    /// <paramref name="library"/> keeps level attempts; <paramref name="outputPath"/> receives the whole run at the end.
    /// </summary>
    public static RunRecorder Start(GameHost host, RunOptions options, string profileFolder, long clockStart, long clockStep,
        Autopilot? pilot, ReplayLibrary? library, string? outputPath, Func<Vector2>? screenSize = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var header = ReplaySession.Describe(GameSession.GameOptions(options, profileFolder), host.Settings, clockStart, clockStep);
        var input = InputRecorder.Install(host, header, profileFolder);
        input.ScreenSize = screenSize;
        return new RunRecorder(host, input, pilot, library, outputPath);
    }

    public void AfterStep() => watch.AfterStep(host);

    /// <summary>Writes the whole run when asked for, and prints the run's end lines: the level as it stands and the digest.</summary>
    /// <summary>Returns null, or the line that says the replay could not be written (the run's exit code is then 1).</summary>
    public string? Finish()
    {
        if (outputPath is null) return null;
        string? failure = null;
        try
        {
            ReplayFile.Write(outputPath, Input.Recording);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"--record-replay: '{outputPath}' could not be written ({OutputPaths.Reason(e)})";
        }
        Talk.Report((pilot?.Snapshot() ?? watch.Snapshot(host)).ToJson());
        Talk.Report(StateDigest.ToJson(host));
        return failure;
    }

    public void Dispose()
    {
        watch.Dispose();
        Input.Recording.Frames.Dispose();
    }

    private void OnAttemptEnded(LevelAttempt attempt)
    {
        // The autopilot prints its own level lines; a player's run prints the watch's.
        if (pilot is null && PrintsRunLines) Talk.Report(attempt.Report.ToJson());
        library?.Keep(Input.Recording, attempt, host.Log);
    }
}
