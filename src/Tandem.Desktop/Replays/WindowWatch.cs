using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tandem.Desktop.Audio;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// Plays a replay in the window for watching: Space pauses, F toggles double speed, the right arrow (or N) steps
/// one simulation step while paused, Esc closes the window. A replay of one level attempt first runs the steps before
/// the attempt unseen and undrawn, nearly as fast as headless (the window still answers a few times a second), so
/// the attempt starts exactly as it did.
/// </summary>
public sealed class WindowWatch : IWindowSession
{
    private const double CatchUpMillisecondsPerFrame = 150;
    private readonly ReplayPlayback playback;
    private readonly StepAccumulator accumulator = new(ReplaySession.StepSeconds, maxStepsPerFrame: 12);
    private readonly LevelWatch watch = new();
    private readonly AudioOutput audio;
    private readonly Stopwatch catchUp = new();
    private readonly SilentMix silentMix = new();
    private bool paused;
    private bool fast;

    private WindowWatch(ReplayPlayback playback, AudioRecorder? audioRecorder)
    {
        this.playback = playback;
        var host = playback.Host;
        // Standard output carries only the replay's report lines.
        host.Log.LineWritten += (message, error) => Talk.Say(error ? "error: " + message : message);
        if (playback.Autopilot is { } pilot) pilot.LevelEnded += report => Talk.Report(report.ToJson());
        else watch.AttemptEnded += attempt => Talk.Report(attempt.Report.ToJson());
        audio = new AudioOutput(host.Audio, audioRecorder, host.Log);
        playback.Open();
    }

    public GameHost Host => playback.Host;

    /// <summary>Window size to watch at: the recorded run's first screen size, when it had one.</summary>
    public static (int Width, int Height)? RecordedScreen(ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        foreach (var frame in recording.Frames)
        {
            if (frame.ScreenSize.X >= 1 && frame.ScreenSize.Y >= 1) return ((int)frame.ScreenSize.X, (int)frame.ScreenSize.Y);
        }
        return null;
    }

    public static WindowWatch Start(ReplayPlayback playback, AudioRecorder? audioRecorder) => new(playback, audioRecorder);

    public bool ShowsGame => !CatchingUp;

    private bool CatchingUp => Host.Time.FrameCount < playback.Header.WatchFrom && !playback.Finished;

    public void Advance(float frameSeconds)
    {
        if (CatchingUp)
        {
            catchUp.Restart();
            while (CatchingUp && catchUp.Elapsed.TotalMilliseconds < CatchUpMillisecondsPerFrame) StepOnce(silent: true);
            audio.Update(0f);
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
        if (Raylib.IsKeyPressed(KeyboardKey.F)) fast = !fast;
        var steps = 0;
        if (paused)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.N)) steps = 1;
            accumulator.Add(0);
        }
        else
        {
            steps = accumulator.Add(frameSeconds * (fast ? 2.0 : 1.0));
        }
        for (var i = 0; i < steps && !playback.Finished; i++) StepOnce(silent: false);
        if (steps == 0 || playback.Finished) audio.Update(0f);
    }

    public void DrawOverlay(int width, int height)
    {
        var header = playback.Header;
        if (CatchingUp)
        {
            var share = header.WatchFrom <= 0 ? 1 : (double)Host.Time.FrameCount / header.WatchFrom;
            WatchOverlay.Banner(string.Create(CultureInfo.InvariantCulture, $"REPLAY  skipping to the attempt at level {header.Level}... {share:P0}"), width, height);
            return;
        }
        var state = playback.Finished ? "ended" : paused ? "paused" : fast ? "2x speed" : "playing";
        var title = header.Level is { } level
            ? string.Create(CultureInfo.InvariantCulture, $"REPLAY  level {level}  {state}  step {Host.Time.FrameCount}/{playback.Steps}")
            : string.Create(CultureInfo.InvariantCulture, $"REPLAY  {state}  step {Host.Time.FrameCount}/{playback.Steps}");
        WatchOverlay.Banner(title, width, height, "Space: pause   F: 2x   Right: a step (paused)   Esc: close");
    }

    public string? Finish()
    {
        Talk.Report((playback.Autopilot?.Snapshot() ?? watch.Snapshot(Host)).ToJson());
        Talk.Report(StateDigest.ToJson(Host));
        return null;
    }

    /// <summary>Says at which step the replay ran into <paramref name="error"/> (a crash report's replay ends in its crash) and returns the exit code.</summary>
    public int ReportError(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Talk.Say($"the replay ran into an error at step {Host.Time.FrameCount} ({error.GetType().Name}: {error.Message})");
        return CrashReport.ExitCode;
    }

    public void Dispose()
    {
        audio.Dispose();
        watch.Dispose();
    }

    private void StepOnce(bool silent)
    {
        if (!playback.Step()) return;
        watch.AfterStep(Host);
        // Skipped steps still play their sound out, silently, so it ends where it did.
        if (silent) silentMix.Pull(Host);
        else audio.Update(ReplaySession.StepSeconds);
    }
}
