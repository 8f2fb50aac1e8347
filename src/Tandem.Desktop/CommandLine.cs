/*
 * Turns the argument array into an exit code. Run declares the options, looks for missing values
 * in the raw arguments, parses them and invokes the root action; that action checks which options
 * were given together, then either runs a one-shot tool or fills a RunOptions and passes it to
 * RunWithProfile. A refusal at any of these stages goes through Refuse, which prints one line and
 * returns 2. The profile lock is taken only after every option check has passed, and before a
 * runner starts.
 */
using System.CommandLine;
using Tandem.Desktop.Logging;
using Tandem.Desktop.Platform;

namespace Tandem.Desktop;

/// <summary>
/// The program's options and how they turn into a run. A bad option is one plain line on standard error and
/// <see cref="ExitCodes.Refused"/>; which options go together is the table in <see cref="OptionRules"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code of a refused command line or a missing display.</summary>
    public const int UsageExit = ExitCodes.Refused;

    /// <summary>
    /// The first problem found ends the run, so a command line with several mistakes reports one at
    /// a time. Per-option parsers and validators run inside Parse; checks across options run later,
    /// inside the action.
    /// </summary>
    public static int Run(string[] args)
    {
        var profile = new Option<string?>("--profile") { Description = "Folder of the stored settings (progress and toggles) and of tandem.log. Without it, --headless, --replay and --autoplay runs use a fresh temporary profile, deleted at exit.", HelpName = "DIR" };
        // Left out, the value stays null and the runner picks its own limit. A headless run that
        // is not a replay takes 600 frames without an autopilot, else 14400 per requested level,
        // so --levels 3 allows 43200.
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames (1 to 100000000).", CustomParser = OptionParsers.IntInRange("--frames", 1, OptionParsers.MaxFrames) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (window runs only).", HelpName = "FILE.png" };
        var headless = new Option<bool>("--headless") { Description = "No window: step the game at a fixed 1/60 s as fast as possible." };
        var recordAudio = new Option<string?>("--record-audio") { Description = "Write the game's sound mix to this WAV file.", HelpName = "FILE.wav" };
        var level = new Option<int?>("--level") { Description = "Start at level N, 1 to 9999 (stores level index N - 1 before the first level opens).", CustomParser = OptionParsers.IntInRange("--level", 1, OptionParsers.MaxLevel) };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play, through the same pointer path as a player." };
        var pilot = new Option<string?>("--pilot") { Description = "With --autoplay: who plays: perfect (default; reads the game), human (sees the screen, reacts in 250 ms) or clumsy (a beginner's mistakes, seeded by --seed).", HelpName = "perfect|human|clumsy" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "JSON file of remote settings; missing keys take their defaults.", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (default 1).", CustomParser = OptionParsers.IntInRange("--seed", int.MinValue, int.MaxValue) };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after this many level ends, 1 to 1000 (headless default 1).", CustomParser = OptionParsers.IntInRange("--levels", 1, OptionParsers.MaxLevels) };
        var demo = new Option<bool>("--demo") { Description = "Open the engine demo scene instead of the game." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Window without vsync or frame cap, for measuring the frame rate." };
        var sceneIndex = new Option<int?>("--scene") { Description = "Open a tool scene: 101 scene-dressing kit, 102 pose library, 103 pose demo, 104 body gallery.", CustomParser = OptionParsers.IntInRange("--scene", 101, 104) };
        var checkLevels = new Option<string?>("--check-levels") { Description = "Check every level file of DIR (the game's own when none); one line per problem, exit 1 on any.", Arity = ArgumentArity.ZeroOrOne, HelpName = "DIR" };
        // Takes exactly two values after one option name, as in --map 3 out.png; without
        // AllowMultipleArgumentsPerToken the second would not be taken as part of the option. Both
        // stay text here, so the level number is not range checked by the parser.
        var map = new Option<string[]>("--map") { Description = "Draw a top-down map of level N into FILE.png, without a window.", Arity = new ArgumentArity(2, 2), HelpName = "N FILE.png", AllowMultipleArgumentsPerToken = true };
        var recordReplay = new Option<string?>("--record-replay") { Description = "Record the run's input to this replay file.", HelpName = "FILE.replay" };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file: watch it in the window, or with --headless re-run it and print its level lines and state digest.", HelpName = "FILE" };
        var capture = new Option<string?>("--capture") { Description = "With --autoplay in the window: save each level's key moments to this folder (PNG and JSON).", HelpName = "DIR" };
        var logLevel = new Option<string?>("--log-level") { Description = $"Least level of the lines tandem.log keeps: {string.Join(", ", LogLevels.Names)} (default info).", HelpName = "LEVEL" };
        // Runs during Parse, so an unknown level name becomes a parse error and the action is not
        // reached.
        logLevel.Validators.Add(result =>
        {
            // With several values the last one is judged; with none, the empty text is.
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (LogLevels.Parse(text) is null) result.AddError($"--log-level takes one of {string.Join(", ", LogLevels.Names)}; '{text}' is not one");
        });

        var levelsDir = new Option<string?>("--levels-dir") { Description = "Play the level files of DIR instead of the game's own (checked first; in the window a saved file reloads).", HelpName = "DIR" };

        // For the release build: the icon files it installs, drawn by the program itself.
        var writeIcons = new Option<string?>("--write-icons") { Description = "Write the program's icons as PNG files into DIR.", HelpName = "DIR", Hidden = true };
        // For "watch replay": the game asks for its replay window beside its own.
        var windowAt = new Option<(int X, int Y)?>("--window-at") { Description = "Open the replay window with its top left corner here.", HelpName = "X,Y", Hidden = true, CustomParser = OptionParsers.Point("--window-at") };

        // An option has to be in this list to be recognised, and valueCounts below is built from
        // the same list.
        var root = new RootCommand("Tandem: a pair of skaters on a one-finger course. Drag sideways to steer, drag down to crouch, release to throw.\n" + ExitCodes.Help)
        {
            profile, frames, screenshot, headless, recordAudio, level, autoplay, pilot, remoteConfig, seed, levels, demo, sceneIndex,
            recordReplay, replay, checkLevels, map, uncapped, capture, logLevel, writeIcons, levelsDir, windowAt,
        };
        // The int returned here becomes the result of Invoke, and so of Run.
        root.SetAction(result =>
        {
            // Keeps only options that were really typed, by name with dashes: --headless --frames
            // 60 gives the set {--headless, --frames}. Implicit results, which the parser adds for
            // defaults, would make the rules see options nobody gave.
            var given = result.CommandResult.Children.OfType<System.CommandLine.Parsing.OptionResult>()
                .Where(option => !option.Implicit).Select(option => option.Option.Name).ToHashSet();
            if (OptionRules.Problem(given) is { } ruleProblem) return Refuse(ruleProblem);
            // This and the next two branches return before RunOptions exists, so RunOptionsCheck,
            // the profile and its lock play no part in them.
            if (result.GetValue(writeIcons) is { } iconFolder) return Platform.WindowIcon.WriteFiles(iconFolder);
            // Asks for the option's result and not its value, because a bare --check-levels has a
            // null value and would look the same as an absent one.
            if (result.GetResult(checkLevels) is not null) return LevelTools.CheckLevels(result.GetValue(checkLevels));
            // The pattern matches only a two-element array, so a run without --map falls through.
            if (result.GetValue(map) is [var mapLevel, var mapFile]) return LevelTools.DrawMap(mapLevel, mapFile, result.GetValue(levelsDir));
            // Nullable members left null mean "not given", and later code picks the default, such
            // as one level for a headless autopilot run. The seed and log level get theirs here. A
            // --levels-dir is made absolute unless null or empty, since Path.GetFullPath throws on
            // both.
            var options = new RunOptions
            {
                Profile = result.GetValue(profile),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                RecordAudio = result.GetValue(recordAudio),
                Level = result.GetValue(level),
                Autoplay = result.GetValue(autoplay),
                PilotName = result.GetValue(pilot),
                RemoteConfig = result.GetValue(remoteConfig),
                Seed = result.GetValue(seed) ?? 1,
                Levels = result.GetValue(levels),
                Demo = result.GetValue(demo),
                Scene = result.GetValue(sceneIndex),
                Uncapped = result.GetValue(uncapped),
                RecordReplay = result.GetValue(recordReplay),
                Replay = result.GetValue(replay),
                Capture = result.GetValue(capture),
                LogLevel = LogLevels.Parse(result.GetValue(logLevel) ?? "info") ?? LogLevel.Info,
                LevelsDir = result.GetValue(levelsDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : result.GetValue(levelsDir),
                WindowAt = result.GetValue(windowAt),
            };
            // Needs the filled object because it looks at values, where OptionRules sees only
            // names.
            if (RunOptionsCheck.Problem(options) is { } problem) return Refuse(problem);
            return RunWithProfile(options);
        });
        // Maps each option that must have a value to its least count, for example --map to 2.
        // Plain switches and --check-levels have a minimum of 0 and stay out.
        var valueCounts = root.Options.Where(option => option.Arity.MinimumNumberOfValues > 0)
            .ToDictionary(option => option.Name, option => option.Arity.MinimumNumberOfValues);
        // Must come before Parse, so that a missing value gets this message and not the parser's
        // own.
        if (OptionRules.MissingValue(args, valueCounts) is { } missing) return Refuse(missing);
        // @file arguments are file names like any other, never files of more arguments.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // The parser's own report adds the whole help text; one line that names the option is easier to act on.
        if (parsed.Errors.Count > 0) return Refuse(parsed.Errors[0].Message);
        // Stays in force until Invoke returns. The headless loop polls QuitSignals.Requested and
        // ends normally, writing its results; the null termination timeout below turns off the
        // parser's own signal handling, which would compete with that.
        using var signals = QuitSignals.Listen();
        // Unexpected errors reach Program, which says them in one line; the parser's handler would print the stack.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    /// <summary>
    /// Both usings end in reverse order, so the lock is released before the tool profile is
    /// disposed, whichever way the method returns.
    /// </summary>
    private static int RunWithProfile(RunOptions options)
    {
        using var tools = ToolProfile.For(options);
        using var profileLock = ProfileGuard.Acquire(options, out var refusal);
        // Speaks through Talk directly and returns 3, not 2: the command line was fine, so a hint
        // at --help would mislead.
        if (refusal is not null)
        {
            Talk.Say(refusal);
            return ExitCodes.ProfileInUse;
        }
        // Either runner holds this thread until the run is over. Its code is needed before tools
        // is disposed, as Keep has to be called first.
        var code = options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        // A crash report in a throw-away profile is kept for the person to read.
        if (code == ExitCodes.Unexpected) tools?.Keep();
        return code;
    }

    private static int Refuse(string problem)
    {
        // The final dot goes so that the hint reads on: "no such file." becomes "no such file (see
        // --help)".
        Talk.Say($"{problem.TrimEnd('.')} (see --help)");
        return UsageExit;
    }
}
