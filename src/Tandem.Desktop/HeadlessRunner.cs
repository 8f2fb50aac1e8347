using Tandem.Desktop.Platform;
using Tandem.Desktop.Replays;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
namespace Tandem.Desktop;

/// <summary>
/// Steps the game at a fixed 1/60 s without a window, as fast as the machine allows. With the autopilot it
/// prints one JSON line per level end and one at exit, and stops after the requested number of level ends.
/// Standard output carries only those lines; everything else goes to the log.
/// </summary>
public static class HeadlessRunner
{
    private const float FrameTime = 1f / 60f;

    // Without a frame limit an autopilot run stops anyway after this much game time per level.
    private const int FramesPerLevelCap = 60 * 60 * 4;

    // A fixed local clock keeps the ad pacing of headless runs repeatable.
    private static readonly long ClockStart = new DateTime(2026, 1, 1).Ticks;

    public static int Run(RunOptions options)
    {
        if (options.Replay is not null) return HeadlessReplay.Run(options);
        using var log = GameSession.OpenLog(options);
        var input = new ScriptedInput();
        var host = GameSession.Create(options, input, new ManualClock(ClockStart), log);
        AudioRecorder? recorder;
        try
        {
            recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"audio recording '{options.RecordAudio}' could not be started ({OutputPaths.Reason(e)})");
        }
        var mix = new SilentMix();
        Autopilot? pilot = null;
        var levelEnds = 0;
        if (options.Autoplay)
        {
            pilot = Autopilot.Attach(host, input, options.Pilot);
            pilot.LevelEnded += report =>
            {
                levelEnds++;
                Talk.Report(report.ToJson());
            };
        }
        var folder = GameSession.ProfileFolder(options);
        // Always recorded, so that a crash leaves its replay; the file of --record-replay is written at the end.
        using var run = RunRecorder.Start(host, options, folder, ClockStart, 0, pilot, null, options.RecordReplay);
        var tail = new LogTail(host.Log);
        var levels = options.Levels ?? 1;
        var limit = options.Frames ?? (pilot is null ? 600 : FramesPerLevelCap * levels);
        var frames = 0;
        try
        {
            GameSession.Open(host, options);
            while (frames < limit && (pilot is null || levelEnds < levels) && !QuitSignals.Requested)
            {
                host.Step(FrameTime);
                run.AfterStep();
                if (recorder is not null) recorder.RenderFrame(FrameTime);
                else mix.Pull(host);
                frames++;
            }
        }
        catch (Exception e)
        {
            recorder?.Dispose();
            return CrashReport.Write(folder, run.Input.Recording, tail, e);
        }
        string? failure = null;
        if (run.PrintsRunLines) failure = run.Finish();
        else if (pilot is not null) Talk.Report(pilot.Snapshot().ToJson());
        else Talk.Report($"{{\"frames\":{frames}}}");
        if (recorder is not null)
        {
            try
            {
                recorder.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"audio recording '{options.RecordAudio}' could not be finished ({OutputPaths.Reason(e)})";
            }
        }
        failure ??= GameSession.FinishProfile(host);
        return failure is null ? 0 : Fail(failure);
    }

    private static int Fail(string problem)
    {
        Talk.Say(problem);
        return 1;
    }
}
