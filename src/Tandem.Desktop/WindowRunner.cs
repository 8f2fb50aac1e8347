using Raylib_cs;
using Tandem.Desktop.Audio;
using Tandem.Desktop.Platform;
using Tandem.Desktop.Rendering;
using Tandem.Desktop.UI;
using Tandem.Engine.Audio;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
namespace Tandem.Desktop;

/// <summary>Runs the game in a resizable native window at 60 frames per second, with sound when a device is present.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Tandem");
        Raylib.SetTargetFPS(60);
        var autopilotInput = options.Autoplay ? new ScriptedInput() : null;
        var host = GameSession.Create(options, autopilotInput ?? (IInputSource)new RaylibInput(), new SystemClock());
        if (autopilotInput is not null) Autopilot.Attach(host, autopilotInput).LevelEnded += report => Console.WriteLine(report.ToJson());
        var recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        var audio = new AudioOutput(host.Audio, recorder, host.Log);
        var scene = new SceneRenderer();
        var views = new OffscreenViews();
        var canvas = new CanvasRenderer { Views = views };
        var capture = options.Capture is { } folder ? new FrameCapture(folder) : null;
        GameSession.Open(host, options);
        var frame = 0;
        var meter = new FrameMeter();
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                meter.BeginFrame();
                // A long stall (window drag, debugger) must not turn into one huge physics and tween step.
                host.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
                audio.Update(Raylib.GetFrameTime());
                views.Render(host, scene);
                Raylib.BeginDrawing();
                scene.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                canvas.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                HapticCueOverlay.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                capture?.AfterDraw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                meter.EndWork();
                Raylib.EndDrawing();
                frame++;
                if (options.Frames is int limit && frame >= limit) break;
            }
            if (options.Screenshot is { } path) SaveScreenshot(path);
            Console.WriteLine(meter.Summary(frame));
        }
        finally
        {
            // Reverse order of creation: GPU resources and the audio device before the window, the WAV file last.
            canvas.Dispose();
            views.Dispose();
            scene.Dispose();
            audio.Dispose();
            recorder?.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
    }
}
