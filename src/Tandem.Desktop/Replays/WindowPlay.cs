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
/// "watch replay" opens the last attempt in a second window of this program; the run waits until it closes. That
/// window runs on a throw-away profile of its own (a fresh temporary folder, deleted when it ends), so it never waits
/// for this run's profile lock; when it cannot start, the level end screen says so in one line.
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
    private ReplayWatcher? watcher;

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
            pilot = Autopilot.Attach(Host, autopilotInput, options.Pilot);
            pilot.LevelEnded += report => Talk.Report(report.ToJson());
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
        if (watcher is { Running: true })
        {
            audio.Update(0f);
            return;
        }
        if (watcher is not null) WatcherEnded();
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

    public string? Finish() => recorder.Finish();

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
            Fail($"There is no replay to watch yet ('{library.LastPath}').", "No replay to watch yet.");
            return;
        }
        watcher = ReplayWatcher.Start(library.LastPath, options.LevelsDir, Platform.WindowPlacement.BesideThisWindow(), out var problem);
        if (problem is not null) Fail($"The replay window could not be opened ({problem}).", "The replay window could not be opened.");
    }

    private void WatcherEnded()
    {
        var problem = watcher!.End();
        watcher = null;
        if (problem is not null) Fail($"The replay window ended: {problem}.", "Replay failed: " + problem);
    }

    private void Fail(string logLine, string shown)
    {
        Host.Log.Error(logLine);
        ReplayRequests.WatchProblem = shown;
    }
}
