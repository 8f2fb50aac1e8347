using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Desktop;

/// <summary>Steps the game at a fixed 1/60 s without a window, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    private const float FrameTime = 1f / 60f;

    public static int Run(RunOptions options)
    {
        var host = GameSession.Create(options, new ScriptedInput(), new ManualClock(new DateTime(2026, 1, 1).Ticks));
        using var recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        GameSession.Open(host, options);
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++)
        {
            host.Step(FrameTime);
            recorder?.RenderFrame(FrameTime);
        }
        Console.WriteLine($"{{\"frames\":{frames}}}");
        return 0;
    }
}
