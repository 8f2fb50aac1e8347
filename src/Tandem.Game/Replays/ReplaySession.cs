using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Storage;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;

namespace Tandem.Game.Replays;

/// <summary>
/// Starts runs that can be repeated: describes what a recorded run starts from, and builds the host that replays
/// a recording (in-memory progress from the recording, its seed, clock and remote settings, the autopilot when it
/// played, so its decisions and its draws from the random source happen again; the input comes from the file).
/// </summary>
public static class ReplaySession
{
    /// <summary>One step of 1/60 s in clock ticks, the clock's pace in a window.</summary>
    public const long StepTicks = TimeSpan.TicksPerSecond / 60;

    /// <summary>The length of one simulation step.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>
    /// The header of a run about to start with <paramref name="options"/> on <paramref name="settings"/> (read before
    /// the first scene opens), a clock at <paramref name="clockStart"/> moving <paramref name="clockStep"/> ticks per step.
    /// </summary>
    public static ReplayHeader Describe(GameOptions options, StoredSettings settings, long clockStart, long clockStep)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        return new ReplayHeader
        {
            GameVersion = GameBuild.Version,
            LevelsDigest = GameBuild.LevelsDigest(options.LevelFolder),
            Seed = options.Seed,
            StartLevel = options.StartLevel,
            Autoplay = options.Autoplay,
            Pilot = options.Pilot.Name(),
            SimulatedAds = options.SimulatedAds,
            ClockStart = clockStart,
            ClockStep = clockStep,
            RemoteConfig = options.RemoteConfigText ?? ReadRemoteText(options.RemoteConfigPath),
            // The name alone: the path as typed may hold a home folder, and replays and crash reports get passed around.
            RemoteConfigName = options.RemoteConfigPath is { } remotePath ? Path.GetFileName(remotePath) : null,
            Progress = settings.ToSnapshotJson(),
        };
    }

    /// <summary>
    /// The game's state that outlives a host in one process, put back to what a new process starts with, so a
    /// recording and its replay start alike (tests run both in one process).
    /// </summary>
    public static void ResetProcessState()
    {
        PublisherServices.Reset();
        UiController.SessionStarted = false;
    }

    /// <summary>
    /// A host that replays <paramref name="recording"/> from its first step; open <see cref="TandemGame.StartupBuildIndex"/>
    /// and step it with <see cref="ReplayPlayback.Step"/>. Null with <paramref name="problem"/> when the recording cannot be used.
    /// </summary>
    public static ReplayPlayback? Open(ReplayRecording recording, string source, out string? problem, string? levelFolder = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var header = recording.Header;
        problem = GameBuild.Incompatibility(header, source, levelFolder);
        if (problem is not null) return null;
        if (!PilotKinds.TryParse(header.Pilot, out var pilotKind))
        {
            problem = $"replay '{source}' names an unknown pilot '{header.Pilot}'";
            return null;
        }
        var settings = StoredSettings.FromSnapshotJson(header.Progress, out var settingsProblem);
        if (settings is null)
        {
            problem = $"replay '{source}' is damaged ({settingsProblem})";
            return null;
        }
        ResetProcessState();
        var clock = new ManualClock(header.ClockStart);
        var host = new GameHost(new GameHostOptions { Seed = header.Seed, Clock = clock, Settings = settings });
        TandemGame.Register(host, new GameOptions
        {
            Seed = header.Seed,
            StartLevel = header.StartLevel,
            Autoplay = header.Autoplay,
            Pilot = pilotKind,
            SimulatedAds = header.SimulatedAds,
            LevelFolder = levelFolder,
            RemoteConfigPath = header.RemoteConfig is null ? null : header.RemoteConfigName,
            RemoteConfigText = header.RemoteConfig,
        });
        // The autopilot decides as it did, but its finger presses nothing: the recorded input is what the game reads.
        var pilot = header.Autoplay ? Autopilot.Attach(host, new ScriptedInput(), pilotKind) : null;
        var input = new ReplayInput(host, recording);
        host.Input.Source = input;
        return new ReplayPlayback(host, clock, input, pilot);
    }

    private static string? ReadRemoteText(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            // What the game itself refuses to read, it runs without; the replay does the same.
            return SafeFile.ReadAllText(path, RemoteConfig.MaxFileBytes, followLinks: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}

/// <summary>A host replaying a recording, with the clock and input it runs on.</summary>
public sealed class ReplayPlayback
{
    public ReplayPlayback(GameHost host, ManualClock clock, ReplayInput input, Autopilot? autopilot)
    {
        Host = host;
        Clock = clock;
        Input = input;
        Autopilot = autopilot;
    }

    public GameHost Host { get; }
    public ManualClock Clock { get; }
    public ReplayInput Input { get; }

    /// <summary>The autopilot when it played the recorded run; its reports are the run's level lines.</summary>
    public Autopilot? Autopilot { get; }

    public ReplayHeader Header => Input.Recording.Header;

    /// <summary>Steps the recording holds.</summary>
    public int Steps => Input.Recording.Frames.Count;

    public bool Finished => Input.Finished;

    /// <summary>Opens the game's first scene.</summary>
    public void Open() => Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);

    /// <summary>Runs the next recorded step; false when there is none left.</summary>
    public bool Step()
    {
        if (Finished) return false;
        Host.Step(ReplaySession.StepSeconds);
        Clock.LocalTicks += Header.ClockStep;
        return true;
    }
}
