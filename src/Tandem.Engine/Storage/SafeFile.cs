using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tandem.Engine.Storage;

/// <summary>
/// Opens the files the game reads and writes so that what sits at a path cannot turn a read or a write into
/// something else: a symbolic link is refused (unless the caller follows links for a path a person typed), so a
/// profile file never writes through to another file; anything but a regular file (a pipe, a device, a socket) is
/// refused without blocking on it; and a read stops at its size cap while it reads, whatever size the file claims.
/// Every refusal is an <see cref="IOException"/> whose message is a short reason ("it is a symbolic link").
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// The whole of <paramref name="path"/>, at most <paramref name="maxBytes"/> bytes; larger is refused.
    /// <paramref name="followLinks"/> lets a link lead to a regular file, for paths given on the command line.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = false)
    {
        using var stream = Open(path, FileMode.Open, FileAccess.Read, followLinks);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new FileTooLargeException(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte-order mark dropped), at most <paramref name="maxBytes"/> bytes.</summary>
    public static string ReadAllText(string path, long maxBytes, bool followLinks = false)
    {
        var bytes = ReadAllBytes(path, maxBytes, followLinks);
        var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>Opens the end of <paramref name="path"/> for appending, creating it when missing.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = Open(path, FileMode.Append, FileAccess.Write, followLinks: false);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Opens <paramref name="path"/> with <paramref name="mode"/> (Open, OpenOrCreate, Append or Create) and checks that it is a
    /// regular file before any byte moves. Failures are thrown: <see cref="FileNotFoundException"/>,
    /// <see cref="UnauthorizedAccessException"/>, or an <see cref="IOException"/> naming the reason.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, bool followLinks = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        return OperatingSystem.IsLinux() ? Native.Open(path, mode, access, followLinks) : Portable(path, mode, access, followLinks);
    }

    /// <summary>
    /// Opens (creating) <paramref name="path"/> for reading and writing under an exclusive lock that the system drops
    /// when the process ends; null when another process holds it.
    /// </summary>
    public static FileStream? OpenLocked(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return Portable(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, followLinks: false, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                return null;
            }
        }
        var stream = Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        if (Native.TryLock(stream.SafeFileHandle)) return stream;
        stream.Dispose();
        return null;
    }

    private static FileStream Portable(string path, FileMode mode, FileAccess access, bool followLinks, FileShare share = FileShare.ReadWrite)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null) throw new IOException("it is a symbolic link");
        return new FileStream(path, mode, access, share, bufferSize: 0);
    }

    /// <summary>open(2) with O_NOFOLLOW and O_NONBLOCK, then statx(2) on the open file, so the check and the use see one file.</summary>
    private static class Native
    {
        private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, Truncate = 0x200, AppendFlag = 0x400;
        private const int SetStatusFlags = 4, LockExclusive = 2, LockNoWait = 4, WouldBlock = 11;
        private const int NonBlocking = 0x800, CloseOnExec = 0x80000;
        private const int EmptyPath = 0x1000, TypeAndMode = 0x3;
        private const int FileTypeMask = 0xF000, RegularFile = 0x8000;
        private const int NoSuchFile = 2, NoDevice = 6, Denied = 13, LinkLoop = 40, IsFolder = 21, ReadOnlyFs = 30;

        // O_NOFOLLOW is the one flag whose value differs between the architectures Linux runs the game on.
        private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

        public static FileStream Open(string path, FileMode mode, FileAccess access, bool followLinks)
        {
            var flags = access switch { FileAccess.Read => ReadOnly, FileAccess.Write => WriteOnly, _ => ReadWrite };
            flags |= mode switch
            {
                FileMode.OpenOrCreate => Create,
                FileMode.Append => Create | AppendFlag,
                FileMode.Create => Create | Truncate,
                FileMode.CreateNew => Create | Exclusive,
                _ => 0,
            };
            flags |= NonBlocking | CloseOnExec;
            if (!followLinks) flags |= NoFollow;
            var fd = open(path, flags, 0x1B6);
            if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
            var handle = new SafeFileHandle((nint)fd, ownsHandle: true);
            try
            {
                var status = new byte[256];
                if (statx(fd, "", EmptyPath, TypeAndMode, status) != 0) throw Failure(Marshal.GetLastPInvokeError(), path);
                if ((BitConverter.ToUInt16(status, 28) & FileTypeMask) != RegularFile)
                    throw new IOException("it is a pipe, a device or a socket, not a regular file");
                // Regular files never block; clearing the flag anyway keeps later calls ordinary.
                _ = fcntl(fd, SetStatusFlags, flags & AppendFlag);
                return new FileStream(handle, access, bufferSize: 0);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        /// <summary>flock(2) without waiting; false when another process holds the lock.</summary>
        public static bool TryLock(SafeFileHandle handle)
        {
            if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return true;
            var errno = Marshal.GetLastPInvokeError();
            return errno == WouldBlock ? false : throw Failure(errno, "");
        }

        private static Exception Failure(int errno, string path) => errno switch
        {
            NoSuchFile => new FileNotFoundException("it does not exist", path),
            Denied => new UnauthorizedAccessException("permission denied"),
            LinkLoop => new IOException("it is a symbolic link"),
            NoDevice => new IOException("it is a pipe, a device or a socket, not a regular file"),
            IsFolder => new IOException("it is a folder, not a file"),
            ReadOnlyFs => new UnauthorizedAccessException("the file system is read-only"),
            _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
        };

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, [Out] byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        private static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        private static extern int fcntl(int fd, int command, int argument);
    }
}

/// <summary>A read stopped at its size cap: the file holds more than a file of its kind can.</summary>
public sealed class FileTooLargeException(long maxBytes) : IOException($"it is larger than {maxBytes} bytes")
{
    public long MaxBytes { get; } = maxBytes;
}
