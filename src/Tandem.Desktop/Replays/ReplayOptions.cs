namespace Tandem.Desktop.Replays;

/// <summary>Which replay options go together.</summary>
public static class ReplayOptions
{
    /// <summary>Null when the replay options of <paramref name="options"/> fit together, else the one line that says why not.</summary>
    public static string? Problem(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Replay is not null && options.RecordReplay is not null) return "--replay and --record-replay cannot be used together.";
        if ((options.Replay ?? options.RecordReplay) is not null && (options.Demo || options.Scene is not null))
            return "Replays record and play the game only, not --demo or --scene.";
        if (options.Replay is not null && (options.Autoplay || options.Level is not null || options.RemoteConfig is not null))
            return "--replay takes the start level, the autopilot and the remote settings from the replay file; leave out --level, --autoplay and --remote-config.";
        return null;
    }
}
