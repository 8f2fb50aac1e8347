using System.Globalization;
using System.Text;

namespace Tandem.Engine.Storage;

/// <summary>
/// Keeps one running game per profile folder: <c>tandem.lock</c> there, held open with an exclusive lock for as long
/// as the game runs. The system drops the lock when the process ends however it ends, so a crash leaves no stale lock.
/// Two games writing one profile would overwrite each other's progress.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    /// <summary>Name of the lock file in the profile folder.</summary>
    public const string FileName = "tandem.lock";

    private FileStream? stream;

    private ProfileLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (creating the folder). Returns null and a plain reason when another
    /// process holds it, or when the folder cannot hold a lock file at all (then <paramref name="inUse"/> is false).
    /// </summary>
    public static ProfileLock? TryAcquire(string folder, out bool inUse, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        inUse = false;
        FileStream? stream;
        try
        {
            Directory.CreateDirectory(folder);
            // A link in place of the lock would make the pid write land in whatever it points at; a fresh file replaces it.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            stream = SafeFile.OpenLocked(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the profile folder '{folder}' cannot hold its lock file ({e.Message})";
            return null;
        }
        if (stream is null)
        {
            inUse = true;
            problem = $"the profile folder '{folder}' is in use by another running Tandem";
            return null;
        }
        try
        {
            // The holder's process id, for a person looking at the folder; the lock itself is what counts. Written
            // past the stream's buffer, so that closing it on a full disk has nothing left to flush.
            stream.SetLength(0);
            RandomAccess.Write(stream.SafeFileHandle, Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"), 0);
        }
        catch (IOException)
        {
            // A full disk still holds the lock.
        }
        problem = null;
        return new ProfileLock(stream, path);
    }

    /// <summary>Lets go of the lock; the file stays for the next run to take.</summary>
    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Closing only lets go of the lock, which the system drops with the handle either way.
        }
        stream = null;
    }
}
