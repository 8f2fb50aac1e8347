using System.Runtime.InteropServices;

namespace Tandem.Engine.Storage;

/// <summary>
/// Flushes a folder's entry table to disk, so that a file renamed into it survives a power cut as well as a crash.
/// .NET cannot open a folder, so on Unix this asks the C library directly; elsewhere a rename is already durable
/// enough and nothing is done. Best effort: a file system that cannot sync folders only loses the extra guarantee.
/// </summary>
internal static class DirectorySync
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    public static void Flush(string folder)
    {
        if (unavailable) return;
        try
        {
            // O_RDONLY is 0 on every Unix .NET runs on.
            var fd = NativeMethods.open(folder, 0);
            if (fd < 0) return;
            NativeMethods.fsync(fd);
            NativeMethods.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
