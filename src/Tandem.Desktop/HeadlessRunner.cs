using Tandem.Desktop.Platform;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
namespace Tandem.Desktop;

/// <summary>
/// Steps the game at a fixed 1/60 s without a window, as fast as the machine allows. With the autopilot it
/// prints one JSON line per level end and one at exit, and stops after the requested number of level ends.
/// </summary>
public static class HeadlessRunner
{
    private const float FrameTime = 1f / 60f;

    // Without a frame limit an autopilot run stops anyway after this much game time per level.
    private const int FramesPerLevelCap = 60 * 60 * 4;

    public static int Run(RunOptions options)
    {
        using var log = GameSession.OpenLog(options);
        var health = new StorageLogWatch();
        var input = new ScriptedInput();
        // A fixed local clock keeps the ad pacing of headless runs repeatable.
        var host = GameSession.Create(options, input, new ManualClock(new DateTime(2026, 1, 1).Ticks), log, health);
        AudioRecorder? recorder;
        try
        {
            recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"audio recording '{options.RecordAudio}' could not be started ({OutputPaths.Reason(e)})");
        }
        var discard = new float[4096];
        Autopilot? pilot = null;
        var levelEnds = 0;
        if (options.Autoplay)
        {
            pilot = Autopilot.Attach(host, input);
            pilot.LevelEnded += report =>
            {
                levelEnds++;
                Console.WriteLine(report.ToJson());
            };
        }
        GameSession.Open(host, options);
        var levels = options.Levels ?? 1;
        var limit = options.Frames ?? (pilot is null ? 600 : FramesPerLevelCap * levels);
        var frames = 0;
        while (frames < limit && (pilot is null || levelEnds < levels))
        {
            host.Step(FrameTime);
            if (recorder is not null) recorder.RenderFrame(FrameTime);
            else PullMix(host, discard);
            frames++;
        }
        if (pilot is not null) Console.WriteLine(pilot.Snapshot().ToJson());
        else Console.WriteLine($"{{\"frames\":{frames}}}");
        string? failure = null;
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
        failure ??= GameSession.FinishProfile(host, options, health);
        return failure is null ? 0 : Fail(failure);
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine("tandem: " + problem);
        return 1;
    }

    // Nothing listens without a device or a recording, but sounds must still play out so the game sees them end.
    private static void PullMix(GameHost host, float[] buffer)
    {
        var frames = (int)Math.Round(host.Audio.SampleRate * FrameTime);
        host.Audio.Mix(buffer.AsSpan(0, Math.Min(buffer.Length, frames * 2)));
    }
}
