using Raylib_cs;
using Tandem.Desktop.Audio;
using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;
using Tandem.Desktop.Rendering;
using Tandem.Desktop.UI;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Shell;
namespace Tandem.Desktop;

/// <summary>
/// Runs the game in a resizable native window at 60 frames per second, with sound when a device is present. Needs a
/// display: without one it says so in one line and returns <see cref="CommandLine.UsageExit"/>.
/// </summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("tandem: " + noDisplay);
            return CommandLine.UsageExit;
        }
        using var log = GameSession.OpenLog(options);
        var health = new StorageLogWatch();
        using var pump = new InputPump(RaylibInput.RaylibKeys());
        var autopilotInput = options.Autoplay ? new ScriptedInput() : null;
        var host = GameSession.Create(options, autopilotInput ?? (IInputSource)new KeyboardFinger(new RaylibInput(pump)), new SystemClock(), log, health);
        if (!OpenWindow(host, log)) return CommandLine.UsageExit;
        var levelEnds = 0;
        if (autopilotInput is not null)
        {
            Autopilot.Attach(host, autopilotInput).LevelEnded += report =>
            {
                levelEnds++;
                Console.WriteLine(report.ToJson());
            };
        }
        AudioRecorder? recorder;
        try
        {
            recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(host.Audio, wav) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Raylib.CloseWindow();
            return Fail($"audio recording '{options.RecordAudio}' could not be started ({OutputPaths.Reason(e)})");
        }
        var audio = new AudioOutput(host.Audio, recorder, host.Log);
        var scene = new SceneRenderer();
        var canvas = new CanvasRenderer();
        var shell = new WindowShell(host, pauseOnFocusLoss: autopilotInput is null);
        shell.Placement.Restore();
        GameSession.Open(host, options);
        var frame = 0;
        var meter = new FrameMeter();
        string? failure = null;
        try
        {
            while (!shell.Update())
            {
                meter.BeginFrame();
                // A long stall (window drag, debugger) must not turn into one huge physics and tween step.
                host.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
                audio.Update(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                scene.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                canvas.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                HapticCueOverlay.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                meter.EndWork();
                Raylib.EndDrawing();
                pump.AfterFrame();
                frame++;
                if (options.Frames is int limit && frame >= limit) break;
                if (options.Levels is int levels && levelEnds >= levels) break;
            }
            if (options.Screenshot is { } path) failure = ScreenshotWriter.Save(path);
            log.Info(meter.Summary(frame));
            shell.Close();
        }
        finally
        {
            // Reverse order of creation: GPU resources and the audio device before the window, the WAV file last.
            canvas.Dispose();
            scene.Dispose();
            audio.Dispose();
            failure ??= FinishRecording(recorder, options.RecordAudio);
            Raylib.CloseWindow();
        }
        failure ??= GameSession.FinishProfile(host, options, health);
        return failure is null ? 0 : Fail(failure);
    }

    private static bool OpenWindow(GameHost host, DesktopLog log)
    {
        RaylibTrace.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        host.MakeCurrent();
        if (ShellSettings.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = WindowPlacement.InitialSize();
        // What Raylib says while a window fails to open is kept for the log; the player gets one line.
        RaylibTrace.ConsoleQuiet = true;
        Raylib.InitWindow(width, height, "Tandem");
        RaylibTrace.ConsoleQuiet = false;
        if (!Raylib.IsWindowReady())
        {
            log.Quiet("window: InitWindow failed");
            Console.Error.WriteLine("tandem: " + DisplayCheck.NotOpened());
            return false;
        }
        // Esc belongs to the game (pause); the window closes from its title bar or the pause panel.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The input pump paces the frames itself, reading the devices while it waits.
        Raylib.SetTargetFPS(0);
        WindowIcon.Apply();
        return true;
    }

    private static string? FinishRecording(AudioRecorder? recorder, string? path)
    {
        if (recorder is null) return null;
        try
        {
            recorder.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"audio recording '{path}' could not be finished ({OutputPaths.Reason(e)})";
        }
    }

    private static int Fail(string problem)
    {
        Console.Error.WriteLine("tandem: " + problem);
        DesktopLog.Current?.Quiet("exit: " + problem);
        return 1;
    }
}
