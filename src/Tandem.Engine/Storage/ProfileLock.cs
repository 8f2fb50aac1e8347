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
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            inUse = true;
            problem = $"the profile folder '{folder}' is in use by another running Tandem";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the profile folder '{folder}' cannot hold its lock file ({e.Message})";
            return null;
        }
        try
        {
            // The holder's process id, for a person looking at the folder; the lock itself is what counts.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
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
        stream?.Dispose();
        stream = null;
    }
}
