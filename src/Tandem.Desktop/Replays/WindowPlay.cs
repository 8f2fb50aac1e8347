using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop.Audio;
using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Replays;

namespace Tandem.Desktop.Replays;

/// <summary>
/// A played run in the window: fixed 1/60 s steps from an accumulator, the local clock moving with the steps, and
/// every step's input recorded, so each level attempt is kept in the profile and the run can be replayed exactly.
/// "watch replay" opens the last attempt in a second window of this program; the run waits until it closes.
/// </summary>
public sealed class WindowPlay : IWindowSession
{
    private readonly StepAccumulator accumulator = new(ReplaySession.StepSeconds);
    private readonly ManualClock clock;
    private readonly RunRecorder recorder;
    private readonly AudioOutput audio;
    private readonly LogTail log;
    private readonly ReplayLibrary library;
    private readonly string profileFolder;
    private readonly RunOptions options;
    private readonly LevelFileWatch? levelWatch;
    private bool watchRequested;
    private Process? watcher;

    /// <param name="recordAudio">WAV file to write the game's sound mix to, or null.</param>
    /// <param name="playerInput">The player's devices; the autopilot's scripted finger replaces them with --autoplay.</param>
    public WindowPlay(RunOptions options, string? recordAudio, IInputSource playerInput, DesktopLog desktopLog)
    {
        ArgumentNullException.ThrowIfNull(options);
        clock = new ManualClock(new SystemClock().LocalTicks);
        var autopilotInput = options.Autoplay ? new ScriptedInput() : null;
        var edits = options.LevelsDir is null ? null : new LevelEdits();
        Host = GameSession.Create(options, autopilotInput ?? playerInput, clock, desktopLog, edits);
        if (options.LevelsDir is { } levels && edits is not null) levelWatch = new LevelFileWatch(levels, edits);
        log = new LogTail(Host.Log);
        Autopilot? pilot = null;
        if (autopilotInput is not null)
        {
            pilot = Autopilot.Attach(Host, autopilotInput);
            pilot.LevelEnded += report => Console.WriteLine(report.ToJson());
        }
        Autopilot = pilot;
        profileFolder = GameSession.ProfileFolder(options);
        library = new ReplayLibrary(profileFolder);
        recorder = RunRecorder.Start(Host, options, profileFolder, clock.LocalTicks, ReplaySession.StepTicks, pilot, library,
            options.RecordReplay, () => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        AudioRecorder = recordAudio is null ? null : AudioRecorder.Create(Host.Audio, recordAudio);
        audio = new AudioOutput(Host.Audio, AudioRecorder, Host.Log);
        ReplayRequests.WatchLastRequested += OnWatchRequested;
        this.options = options;
    }

    public GameHost Host { get; }

    /// <summary>The autopilot playing this run, or null for a player.</summary>
    public Autopilot? Autopilot { get; }

    /// <summary>The WAV recording of the sound mix; not owned, dispose it after this session.</summary>
    public AudioRecorder? AudioRecorder { get; }

    /// <summary>Opens the first scene; building it is already part of the recorded run (a crash there is reported).</summary>
    public void Open() => GameSession.Open(Host, options);

    public void Advance(float frameSeconds)
    {
        if (watcher is { HasExited: false })
        {
            audio.Update(0f);
            return;
        }
        watcher?.Dispose();
        watcher = null;
        var steps = accumulator.Add(frameSeconds);
        for (var i = 0; i < steps; i++)
        {
            Host.Step(ReplaySession.StepSeconds);
            clock.LocalTicks += ReplaySession.StepTicks;
            recorder.AfterStep();
            levelWatch?.AfterStep(Host);
            // Without a device the mix is pulled per step, as headless; with one the device asks for what it plays.
            audio.Update(ReplaySession.StepSeconds);
        }
        if (steps == 0) audio.Update(0f);
        levelWatch?.Advance(Host, frameSeconds);
        if (watchRequested) OpenWatcher();
    }

    public void DrawOverlay(int width, int height)
    {
        if (levelWatch is { } levels && (levels.Problem ?? levels.Notice) is { } line)
            LevelFileOverlay.Draw(line, levels.Problem is not null, width, height);
        if (watcher is null) return;
        WatchOverlay.Banner("Watching the replay in its own window. The game goes on when it closes.", width, height);
    }

    public void Finish() => recorder.Finish();

    /// <summary>Writes the crash report of this run and returns the exit code.</summary>
    public int ReportCrash(Exception error) => CrashReport.Write(profileFolder, recorder.Input.Recording, log, error);

    public void Dispose()
    {
        ReplayRequests.WatchLastRequested -= OnWatchRequested;
        watcher?.Dispose();
        audio.Dispose();
        recorder.Dispose();
    }

    private void OnWatchRequested() => watchRequested = true;

    private void OpenWatcher()
    {
        watchRequested = false;
        if (!File.Exists(library.LastPath))
        {
            Host.Log.Error($"There is no replay to watch yet ('{library.LastPath}').");
            return;
        }
        try
        {
            var start = options.LevelsDir is { } levels
                ? SelfStart.With("--replay", library.LastPath, "--levels-dir", levels)
                : SelfStart.With("--replay", library.LastPath);
            // The replay window's own end lines are not this run's: they are read and dropped, its errors still show.
            start.RedirectStandardOutput = true;
            watcher = Process.Start(start);
            if (watcher is not null)
            {
                watcher.OutputDataReceived += (_, _) => { };
                watcher.BeginOutputReadLine();
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Host.Log.Error($"The replay window could not be opened ({e.Message}).");
        }
    }
}
