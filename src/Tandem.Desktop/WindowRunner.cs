using Raylib_cs;
using Tandem.Desktop.Platform;
using Tandem.Desktop.Rendering;
using Tandem.Desktop.Replays;
using Tandem.Desktop.UI;
using Tandem.Engine.Audio;
namespace Tandem.Desktop;

/// <summary>Runs the game in a resizable native window at 60 frames per second, with sound when a device is present.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        // A replay that cannot be played is refused before a window opens.
        var playback = options.Replay is { } replayPath ? HeadlessReplay.Load(replayPath) : null;
        if (options.Replay is not null && playback is null) return 2;
        var size = playback is null ? null : WindowWatch.RecordedScreen(playback.Input.Recording);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowSetup.Flags(WindowSetup.StoredAntiAliasing(GameSession.ProfileFolder(options)), options.Uncapped));
        Raylib.InitWindow(size?.Width ?? 540, size?.Height ?? 960, playback is null ? "Tandem" : "Tandem replay");
        WindowSetup.ApplyFrameCap(options.Uncapped);
        AudioRecorder? recorder = null;
        IWindowSession? session = null;
        var scene = new SceneRenderer();
        var views = new OffscreenViews();
        var canvas = new CanvasRenderer { Views = views };
        var frame = 0;
        var meter = new FrameMeter();
        try
        {
            // The audio recorder needs the session's mixer, so the session is made first and given the recorder.
            if (playback is not null)
            {
                recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(playback.Host.Audio, wav) : null;
                session = WindowWatch.Start(playback, recorder);
            }
            else
            {
                var play = new WindowPlay(options, options.RecordAudio);
                session = play;
                play.Open();
            }
            while (!Raylib.WindowShouldClose())
            {
                meter.BeginFrame();
                // The simulation runs in fixed steps whatever the drawing rate; the frame shows the last step.
                session.Advance(Raylib.GetFrameTime());
                views.Render(session.Host, scene);
                Raylib.BeginDrawing();
                scene.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                canvas.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                HapticCueOverlay.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                session.DrawOverlay(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                meter.EndWork();
                Raylib.EndDrawing();
                frame++;
                if (options.Frames is int limit && frame >= limit) break;
            }
            if (options.Screenshot is { } path) SaveScreenshot(path);
            session.Finish();
            Console.WriteLine(meter.Summary(frame));
        }
        catch (Exception e) when (session is WindowPlay play)
        {
            return play.ReportCrash(e);
        }
        catch (Exception e) when (session is WindowWatch watch)
        {
            return watch.ReportError(e);
        }
        finally
        {
            // Reverse order of creation: GPU resources and the audio device before the window, the WAV file last.
            canvas.Dispose();
            views.Dispose();
            scene.Dispose();
            session?.Dispose();
            (session as WindowPlay)?.AudioRecorder?.Dispose();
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
