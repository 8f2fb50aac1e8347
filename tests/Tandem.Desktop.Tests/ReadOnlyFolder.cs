/*
 * Make takes away write access and Dispose gives it back, by the way noted in mounted. Dispose has
 * to run before the test deletes the folder.
 */
namespace Tandem.Desktop.Tests;

/// <summary>A folder made read-only for a test: by permissions for a user, by a read-only bind mount for root.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly bool mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        this.path = path;
        this.mounted = mounted;
    }

    public static ReadOnlyFolder Make(string path)
    {
        // Permission bits do not stop root from writing, so root needs a mount.
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new ReadOnlyFolder(path, mounted: false);
        }
        // The folder is first bound onto itself, since the remount that makes it read-only needs a
        // mount point there.
        ProgramRunner.Command("mount", "--bind", path, path);
        ProgramRunner.Command("mount", "-o", "remount,ro,bind", path);
        return new ReadOnlyFolder(path, mounted: true);
    }

    public void Dispose()
    {
        if (mounted) ProgramRunner.Command("umount", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
