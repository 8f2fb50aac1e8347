using Tandem.Engine.Core;

namespace Tandem.Desktop;

/// <summary>Steps the game at a fixed 1/60 s without a window, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public static int Run(RunOptions options)
    {
        var host = new GameHost(new GameHostOptions());
        var frames = options.Frames ?? 600;
        for (var i = 0; i < frames; i++) host.Step(1f / 60f);
        Console.WriteLine($"{{\"frames\":{frames}}}");
        return 0;
    }
}
