using Tandem.Engine.Storage;
namespace Tandem.Desktop;

/// <summary>
/// Holds the profile folder's lock for the whole run. A second game on the same profile is refused with one line and
/// <see cref="InUseExitCode"/>: running it on a throw-away copy would let the player play a session that is then lost.
/// </summary>
public static class ProfileGuard
{
    /// <summary>Exit code when another running game holds the profile.</summary>
    public const int InUseExitCode = ExitCodes.ProfileInUse;

    /// <summary>
    /// Takes the lock of the run's profile folder. Returns null and sets <paramref name="refusal"/> when the profile
    /// is in use; a folder that cannot hold a lock file (read-only) runs unguarded with one warning.
    /// </summary>
    public static ProfileLock? Acquire(RunOptions options, out string? refusal)
    {
        refusal = null;
        var folder = GameSession.ProfileFolder(options);
        var held = ProfileLock.TryAcquire(folder, out var inUse, out var problem);
        if (inUse)
            refusal = $"the profile folder '{folder}' is in use by another running Tandem; close that one first, or start this one with --profile DIR";
        else if (held is null)
        {
            // One warning covers the folder: the log file that cannot be opened there either says nothing more.
            Unwritable = true;
            Talk.Say($"warning: {problem}; this run keeps no log there and has no guard against a second game on it");
        }
        return held;
    }

    /// <summary>True once the profile folder was found unable to take its lock file, and said so.</summary>
    public static bool Unwritable { get; private set; }
}
