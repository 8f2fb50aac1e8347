namespace Tandem.Desktop;

/// <summary>
/// Keeps tool runs away from the player's progress: a --headless, --replay or --autoplay run without --profile plays
/// on a fresh temporary profile that is deleted at exit, so running a measurement twice starts from level 1 both
/// times and never adds to what the player has. A window game with a player at the controls keeps the default profile.
/// </summary>
public sealed class ToolProfile : IDisposable
{
    private bool keep;

    private ToolProfile(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Gives <paramref name="options"/> a temporary profile when its run is a tool run without one; null otherwise.</summary>
    public static ToolProfile? For(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Profile is not null || !(options.Headless || options.Replay is not null || options.Autoplay)) return null;
        var folder = Directory.CreateTempSubdirectory("tandem-profile-").FullName;
        options.Profile = folder;
        // A replay plays on the progress it holds and keeps only its log here: nothing a person need hear about.
        if (options.Replay is null)
        {
            var kind = options.Headless ? "--headless" : "--autoplay";
            Talk.Say($"{kind} without --profile plays on a fresh temporary profile ('{folder}', deleted at exit); the player's progress is left alone");
        }
        return new ToolProfile(folder);
    }

    /// <summary>Leaves the folder in place (it holds a crash report) and says where it is.</summary>
    public void Keep()
    {
        keep = true;
        Talk.Say($"the temporary profile '{Folder}' is kept for its crash report");
    }

    public void Dispose()
    {
        if (keep) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Talk.Say($"warning: the temporary profile '{Folder}' could not be deleted ({OutputPaths.Reason(e)})");
        }
    }
}
