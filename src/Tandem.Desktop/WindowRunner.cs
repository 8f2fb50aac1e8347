using Raylib_cs;
using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;
using Tandem.Desktop.Rendering;
using Tandem.Desktop.Replays;
using Tandem.Desktop.UI;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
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
        // A replay that cannot be played is refused first: that is the file's fault, whatever the machine.
        var playback = options.Replay is { } replayPath ? HeadlessReplay.Load(replayPath, options.LevelsDir) : null;
        if (options.Replay is not null && playback is null) return CommandLine.UsageExit;
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Talk.Say(noDisplay);
            return CommandLine.UsageExit;
        }
        // Raylib speaks from the first call on (the sound device opens with the session): its lines go to the log.
        RaylibTrace.Install();
        using var log = GameSession.OpenLog(options);
        using var pump = new InputPump(RaylibInput.RaylibKeys());
        AudioRecorder? recorder = null;
        IWindowSession session;
        WindowShell? shell = null;
        try
        {
            // The audio recorder needs the session's mixer, so the session is made first and given the recorder.
            if (playback is not null)
            {
                recorder = options.RecordAudio is { } wav ? AudioRecorder.Create(playback.Host.Audio, wav) : null;
                var size = WindowWatch.RecordedScreen(playback.Input.Recording) ?? ShellSettings.DefaultWindowSize;
                if (!OpenWindow(size, "Tandem replay", antiAliasing: true, options.Uncapped, log)) return CommandLine.UsageExit;
                if (options.WindowAt is { } place) WindowPlacement.PlaceAt(place);
                // The replay window reads its own keys once a frame, so Raylib paces it.
                pump.TargetFps = 0;
                Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
                session = WindowWatch.Start(playback, recorder);
            }
            else
            {
                var play = new WindowPlay(options, options.RecordAudio, new GamepadFinger(new KeyboardFinger(new RaylibInput(pump))), log);
                session = play;
                play.Host.MakeCurrent();
                ShellScreensBuilder.Ensure(play.Host);
                // Measuring runs (--uncapped) draw as fast as they can: no frame pacing, no vsync.
                if (options.Uncapped) pump.TargetFps = 0;
                if (!OpenWindow(WindowPlacement.InitialSize(), $"Tandem {Game.Replays.GameBuild.DisplayVersion}", ShellSettings.AntiAliasing, options.Uncapped, log))
                {
                    play.Dispose();
                    return CommandLine.UsageExit;
                }
                // Esc belongs to the game (pause); the window closes from its title bar or the pause panel.
                Raylib.SetExitKey(KeyboardKey.Null);
                shell = new WindowShell(play.Host, pauseOnFocusLoss: !options.Autoplay);
                shell.Placement.Restore();
                play.Open();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            return Fail($"audio recording '{options.RecordAudio}' could not be started ({OutputPaths.Reason(e)})");
        }
        var scene = new SceneRenderer();
        var views = new OffscreenViews();
        var canvas = new CanvasRenderer { Views = views };
        scene.LabelFonts = canvas.Fonts;
        var capture = options.Capture is { } folder ? new FrameCapture(folder) : null;
        var frame = 0;
        var levelEnds = 0;
        if (session is WindowPlay { Autopilot: { } pilot }) pilot.LevelEnded += _ => levelEnds++;
        var meter = new FrameMeter();
        string? failure = null;
        try
        {
            while (!(shell?.Update() ?? Raylib.WindowShouldClose()) && !QuitSignals.Requested)
            {
                meter.BeginFrame();
                // The simulation runs in fixed steps whatever the drawing rate; the frame shows the last step.
                session.Advance(Raylib.GetFrameTime());
                var showsGame = session.ShowsGame;
                // The settings panel may change the 3D resolution at any moment; a replay window keeps the automatic one.
                scene.ScreenPercent = shell is null ? ShellSettings.AutoRenderScale : ShellSettings.EffectiveRenderScale;
                if (showsGame) views.Render(session.Host, scene);
                Raylib.BeginDrawing();
                if (showsGame)
                {
                    scene.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    canvas.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    HapticCueOverlay.Draw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    capture?.AfterDraw(session.Host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }
                else
                {
                    Raylib.ClearBackground(Color.Black);
                }
                session.DrawOverlay(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                meter.EndWork();
                meter.CountDraws(scene.LastFrame.DrawCalls);
                Raylib.EndDrawing();
                pump.AfterFrame();
                frame++;
                if (options.Frames is int limit && frame >= limit) break;
                if (options.Levels is int levels && levelEnds >= levels) break;
            }
            if (options.Screenshot is { } path) failure = ScreenshotWriter.Save(path);
            var notRecorded = session.Finish();
            failure ??= notRecorded;
            log.Info(meter.Summary(frame, pump.MissedFrames, PeakMemory.ResidentMiB()));
            shell?.Close();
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
            session.Dispose();
            failure ??= FinishRecording((session as WindowPlay)?.AudioRecorder ?? recorder, options.RecordAudio);
            Raylib.CloseWindow();
        }
        if (session is WindowPlay played) failure ??= GameSession.FinishProfile(played.Host);
        return failure is null ? 0 : Fail(failure);
    }

    /// <summary>
    /// The automatic 3D resolution on a software rasteriser, in percent of the window's. Drawing into a texture and
    /// stretching it costs a fixed share of the frame: measured on llvmpipe, 75 % ran slower than drawing straight to
    /// the screen, 50 % faster, with two fifths less processor time per frame.
    /// </summary>
    private const int SoftwareRenderScale = 50;

    private static bool OpenWindow((int Width, int Height) size, string title, bool antiAliasing, bool uncapped, DesktopLog log)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        if (!antiAliasing) return InitWindow(size, title, flags, log) && Ready(log);
        // The renderer is known only once a context exists, and Raylib keeps every flag once set: the window first
        // opens hidden without multisampling, and opens again with it only when the GL is not a software rasteriser.
        if (!InitWindow(size, title, flags | ConfigFlags.HiddenWindow, log)) return false;
        if (SoftwareRenderer.Is(RaylibTrace.GlRenderer))
        {
            log.Info($"window: software renderer ({RaylibTrace.GlRenderer}), anti-aliasing off; the setting stays for a graphics card");
        }
        else
        {
            Raylib.CloseWindow();
            if (!InitWindow(size, title, flags | ConfigFlags.Msaa4xHint, log)) return false;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return Ready(log);
    }

    private static bool InitWindow((int Width, int Height) size, string title, ConfigFlags flags, DesktopLog log)
    {
        Raylib.SetConfigFlags(flags);
        // What Raylib says while a window fails to open is kept for the log; the player gets one line.
        RaylibTrace.ConsoleQuiet = true;
        Raylib.InitWindow(size.Width, size.Height, title);
        RaylibTrace.ConsoleQuiet = false;
        if (Raylib.IsWindowReady()) return true;
        log.Quiet("window: InitWindow failed");
        Talk.Say(DisplayCheck.NotOpened());
        return false;
    }

    private static bool Ready(DesktopLog log)
    {
        var software = SoftwareRenderer.Is(RaylibTrace.GlRenderer);
        ShellSettings.AutoRenderScale = software ? SoftwareRenderScale : 100;
        if (software) log.Info($"window: software renderer, the 3D drawn at {SoftwareRenderScale} % when its resolution is automatic");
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
        Talk.Say(problem);
        DesktopLog.Current?.Quiet("exit: " + problem);
        return 1;
    }
}
