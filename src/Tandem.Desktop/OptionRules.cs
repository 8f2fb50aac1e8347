namespace Tandem.Desktop;

/// <summary>
/// Which options go together, as a table: each row names two options and says why they do not fit (a conflict) or
/// why the first needs the second. Tools (--check-levels, --map) run alone. New options add their rows here.
/// </summary>
public static class OptionRules
{
    /// <summary>Options that may come with a tool: they change how the program talks, not what it runs.</summary>
    public static readonly string[] AllowedWithTools = ["--log-level"];

    public static readonly string[] Tools = ["--check-levels", "--map", "--write-icons"];

    /// <summary>Options one tool takes besides: where <c>--map</c> reads its level.</summary>
    public static readonly (string Tool, string Option)[] ToolOptions = [("--map", "--levels-dir")];

    public static readonly (string First, string Second, string Why)[] Conflicts =
    [
        ("--screenshot", "--headless", "--screenshot needs a window; a --headless run draws nothing"),
        ("--capture", "--headless", "--capture saves what the window shows; leave --headless out"),
        ("--uncapped", "--headless", "--uncapped lifts the window's frame cap; a --headless run has no window and no cap"),
        ("--demo", "--scene", "--demo and --scene each open a scene of their own; give one of them"),
        ("--replay", "--record-replay", "--replay and --record-replay cannot be used together"),
        ("--replay", "--autoplay", "--replay takes the autopilot from the replay file; leave out --autoplay"),
        ("--replay", "--level", "--replay takes the start level from the replay file; leave out --level"),
        ("--replay", "--remote-config", "--replay takes the remote settings from the replay file; leave out --remote-config"),
        ("--replay", "--seed", "--replay takes the seed from the replay file; leave out --seed"),
        ("--replay", "--demo", "replays play the game only, not --demo"),
        ("--window-at", "--headless", "--window-at places a window; a --headless run has none"),
        ("--replay", "--scene", "replays play the game only, not --scene"),
        ("--record-replay", "--demo", "replays record the game only, not --demo"),
        ("--record-replay", "--scene", "replays record the game only, not --scene"),
    ];

    public static readonly (string Option, string Needs, string Why)[] Needs =
    [
        ("--levels", "--autoplay", "--levels counts the autopilot's level ends; add --autoplay or leave --levels out"),
        ("--capture", "--autoplay", "--capture saves what the window shows while the autopilot plays; add --autoplay"),
        ("--pilot", "--autoplay", "--pilot chooses who plays with --autoplay; add --autoplay or leave --pilot out"),
        ("--window-at", "--replay", "--window-at places the replay window; add --replay or leave --window-at out"),
    ];

    /// <summary>The first rule that <paramref name="given"/> (the options on the command line) breaks, or null.</summary>
    public static string? Problem(IReadOnlyCollection<string> given)
    {
        ArgumentNullException.ThrowIfNull(given);
        foreach (var tool in Tools)
        {
            if (!given.Contains(tool)) continue;
            var other = given.FirstOrDefault(name => name != tool && !AllowedWithTools.Contains(name) && !ToolOptions.Contains((tool, name)));
            if (other is not null) return $"{tool} runs on its own; leave out {other}";
        }
        foreach (var (first, second, why) in Conflicts)
        {
            if (given.Contains(first) && given.Contains(second)) return why;
        }
        foreach (var (option, needs, why) in Needs)
        {
            if (given.Contains(option) && !given.Contains(needs)) return why;
        }
        return null;
    }

    /// <summary>
    /// An option that needs a value but is followed by another option or by nothing (<c>--profile --headless</c>),
    /// said as one sentence; null when every value is there. <paramref name="valueCounts"/> maps option names to the
    /// values they take at least.
    /// </summary>
    public static string? MissingValue(IReadOnlyList<string> args, IReadOnlyDictionary<string, int> valueCounts)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(valueCounts);
        for (var i = 0; i < args.Count; i++)
        {
            if (!valueCounts.TryGetValue(args[i], out var count)) continue;
            for (var k = 1; k <= count; k++)
            {
                if (i + k >= args.Count) return $"{args[i]} needs a value";
                if (valueCounts.ContainsKey(args[i + k]) || IsFlag(args[i + k], valueCounts))
                    return $"{args[i]} needs a value; '{args[i + k]}' is the next option";
            }
            i += count;
        }
        return null;
    }

    private static bool IsFlag(string arg, IReadOnlyDictionary<string, int> valueCounts) =>
        arg.StartsWith("--", StringComparison.Ordinal) && arg.Length > 2 && !valueCounts.ContainsKey(arg) && char.IsLetter(arg[2]);
}
