using Tandem.Desktop.Platform;
using Tandem.Engine.Audio;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// Re-runs a replay file without a window: prints the level lines the recorded run printed, the state of the last
/// level and the digest of the final game state, so the output can be compared with the recording run's.
/// </summary>
public static class HeadlessReplay
{
    public static int Run(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var path = options.Replay!;
        var playback = Load(path, options.LevelsDir);
        if (playback is null) return 2;
        var host = playback.Host;
        // Standard output carries only the replay's report lines.
        host.Log.LineWritten += (message, error) => Talk.Say(error ? "error: " + message : message);
        using var watch = new LevelWatch();
        if (playback.Autopilot is { } pilot) pilot.LevelEnded += report => Talk.Report(report.ToJson());
        else watch.AttemptEnded += attempt => Talk.Report(attempt.Report.ToJson());
        var mix = new SilentMix();
        using var sound = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        playback.Open();
        try
        {
            while (!QuitSignals.Requested && playback.Step())
            {
                watch.AfterStep(host);
                if (sound is not null) sound.RenderFrame(ReplaySession.StepSeconds);
                else mix.Pull(host);
            }
        }
        catch (Exception e)
        {
            // A crash report's replay ends in its crash: that is the reproduction, not a new failure.
            Talk.Say($"the replay ran into an error at step {host.Time.FrameCount} ({e.GetType().Name}: {e.Message})");
            return CrashReport.ExitCode;
        }
        Talk.Report((playback.Autopilot?.Snapshot() ?? watch.Snapshot(host)).ToJson());
        Talk.Report(StateDigest.ToJson(host));
        return 0;
    }

    /// <summary>Reads and opens a replay, or prints the one line that says why it cannot be played.</summary>
    public static ReplayPlayback? Load(string path, string? levelFolder)
    {
        var recording = ReplayFile.Read(path, out var problem);
        var playback = recording is null ? null : ReplaySession.Open(recording, path, out problem, levelFolder);
        if (playback is null) Talk.Say(problem!);
        return playback;
    }
}
