using System.Globalization;

namespace Tandem.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old or the new content, never a torn file: the
/// bytes go to a temporary file beside it, are flushed to disk, renamed over the file, and the folder is synced so
/// the rename itself survives.
/// </summary>
public static class AtomicFile
{
    private static int serial;

    /// <summary>
    /// A temporary name beside <paramref name="path"/> that no other write uses, not even one of another process on
    /// the same file.
    /// </summary>
    public static string TempPath(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Interlocked.Increment(ref serial).ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="temp"/> (a fresh
    /// <see cref="TempPath"/> when null). Failures are thrown; the temporary file is removed first.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? temp = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        temp ??= TempPath(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the write itself already failed and is reported by the caller.
            }
            throw;
        }
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) DirectorySync.Flush(folder);
    }
}
