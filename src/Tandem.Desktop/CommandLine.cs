using System.CommandLine;

namespace Tandem.Desktop;

/// <summary>The program's options and how they turn into a run. A bad option is one plain line on standard error and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>Exit code of a refused command line or a missing display.</summary>
    public const int UsageExit = 2;

    public static int Run(string[] args)
    {
        var profile = new Option<string?>("--profile") { Description = "Folder of the stored settings (progress and toggles) and of tandem.log." };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames (1 to 100000000).", CustomParser = OptionParsers.IntInRange("--frames", 1, OptionParsers.MaxFrames) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (window runs only)." };
        var headless = new Option<bool>("--headless") { Description = "No window: step the game at a fixed 1/60 s as fast as possible." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "Write the game's sound mix to this WAV file." };
        var level = new Option<int?>("--level") { Description = "Start at level N, 1 to 9999 (stores level index N - 1 before the first level opens).", CustomParser = OptionParsers.IntInRange("--level", 1, OptionParsers.MaxLevel) };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play, through the same pointer path as a player." };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "JSON file of remote settings; missing keys take their defaults." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (default 1).", CustomParser = OptionParsers.IntInRange("--seed", int.MinValue, int.MaxValue) };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after this many level ends, 1 to 1000 (headless default 1).", CustomParser = OptionParsers.IntInRange("--levels", 1, OptionParsers.MaxLevels) };
        var demo = new Option<bool>("--demo") { Description = "Open the engine demo scene instead of the game." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Window without vsync or frame cap, for measuring the frame rate." };
        var sceneIndex = new Option<int?>("--scene") { Description = "Open this build index: 101 scene-dressing kit, 102 pose library, 103 pose demo, 104 body gallery.", CustomParser = OptionParsers.IntInRange("--scene", 0, 999) };
        var checkLevels = new Option<string?>("--check-levels") { Description = "Check every level file of DIR (the game's own when none); one line per problem, exit 1 on any.", Arity = ArgumentArity.ZeroOrOne, HelpName = "DIR" };
        var map = new Option<string[]>("--map") { Description = "Draw a top-down map of level N into FILE.png, without a window.", Arity = new ArgumentArity(2, 2), HelpName = "N FILE.png", AllowMultipleArgumentsPerToken = true };

        var recordReplay = new Option<string?>("--record-replay") { Description = "Record the run's input to this replay file." };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file: watch it in the window, or with --headless re-run it and print its level lines and state digest." };

        var levelsDir = new Option<string?>("--levels-dir") { Description = "Play the level files of DIR instead of the game's own (checked first; in the window a saved file reloads).", HelpName = "DIR" };

        // For the release build: the icon files it installs, drawn by the program itself.
        var writeIcons = new Option<string?>("--write-icons") { Description = "Write the program's icons as PNG files into DIR.", HelpName = "DIR", Hidden = true };

        var capture = new Option<string?>("--capture") { Description = "With --autoplay in the window: save each level's key moments to this folder (PNG and JSON)." };

        var root = new RootCommand("Tandem: a pair of skaters on a one-finger course. Drag sideways to steer, drag down to crouch, release to throw.")
        {
            profile, frames, screenshot, headless, recordAudio, level, autoplay, remoteConfig, seed, levels, demo, sceneIndex,
            recordReplay, replay, checkLevels, map, uncapped, capture, writeIcons, levelsDir,
        };
        root.SetAction(result =>
        {
            if (result.GetValue(writeIcons) is { } iconFolder) return Platform.WindowIcon.WriteFiles(iconFolder);
            if (result.GetResult(checkLevels) is not null) return LevelTools.CheckLevels(result.GetValue(checkLevels));
            if (result.GetValue(map) is [var mapLevel, var mapFile])
            {
                if (!int.TryParse(mapLevel, out var mapIndex) || mapIndex < 1)
                {
                    return Refuse($"--map: '{mapLevel}' is not a level number (1 or more)");
                }
                return LevelTools.DrawMap(mapIndex, mapFile, result.GetValue(levelsDir));
            }
            var options = new RunOptions
            {
                Profile = result.GetValue(profile),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                RecordAudio = result.GetValue(recordAudio),
                Level = result.GetValue(level),
                Autoplay = result.GetValue(autoplay),
                RemoteConfig = result.GetValue(remoteConfig),
                Seed = result.GetValue(seed) ?? 1,
                Levels = result.GetValue(levels),
                Demo = result.GetValue(demo),
                Scene = result.GetValue(sceneIndex),
                Uncapped = result.GetValue(uncapped),
                RecordReplay = result.GetValue(recordReplay),
                Replay = result.GetValue(replay),
                Capture = result.GetValue(capture),
                LevelsDir = result.GetValue(levelsDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : result.GetValue(levelsDir),
            };
            if (RunOptionsCheck.Problem(options) is { } problem) return Refuse(problem);
            if (Replays.ReplayOptions.Problem(options) is { } replayProblem) return Refuse(replayProblem.TrimEnd('.'));
            using var profileLock = ProfileGuard.Acquire(options, out var refusal);
            if (refusal is not null)
            {
                Console.Error.WriteLine($"tandem: {refusal}");
                return ProfileGuard.InUseExitCode;
            }
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        });
        var parsed = root.Parse(args);
        // The parser's own report adds the whole help text; one line that names the option is easier to act on.
        if (parsed.Errors.Count > 0) return Refuse(parsed.Errors[0].Message);
        return parsed.Invoke();
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"tandem: {problem} (see --help)");
        return UsageExit;
    }
}
