namespace Tandem.Game.Shell;

/// <summary>What the game's screens ask of the program around them; the desktop reads it once per frame.</summary>
public static class ShellRequests
{
    /// <summary>The player chose to quit (the pause panel's quit, or Esc on the start screen).</summary>
    public static bool QuitRequested { get; set; }

    /// <summary>F11 or Alt+Enter was pressed: the program switches full screen and clears this.</summary>
    public static bool FullscreenToggleRequested { get; set; }

    /// <summary>
    /// A one-time message for the start screen, such as that the saved progress could not be read and was reset;
    /// the start screen shows it once and clears it.
    /// </summary>
    public static string? StartNotice { get; set; }

    /// <summary>
    /// Whether the start screen should tell the player, once, what <see cref="Services.ProfileHealth"/> reports about the
    /// stored files (a damaged profile or remote settings file, a failed save). The desktop sets it at start.
    /// </summary>
    public static bool ProfileNoticePending { get; set; }

    /// <summary>Whether the player has been told that progress could not be saved (told once a process).</summary>
    public static bool SaveFailureTold { get; set; }
}
