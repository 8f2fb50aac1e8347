using System.Globalization;

namespace Tandem.Game.Replays;

/// <summary>
/// Bytes kept in fixed-size chunks: the chunk being filled in memory, the full ones in a spool file when one could be
/// made (so a recording of any length holds one chunk of memory), else in memory. The spool is unlinked as soon as it
/// is open, so it never shows in the folder and vanishes with the process however it ends. A spool that fails (a
/// full disk) keeps the chunks in memory from then on; nothing is lost.
/// </summary>
internal sealed class ChunkStore : IDisposable
{
    public const int ChunkBytes = 64 * 1024;

    private static int serial;

    private readonly string? spoolFolder;
    private readonly List<(long Offset, byte[]? Memory, int Used)> sealedChunks = [];
    private byte[] open = new byte[ChunkBytes];
    private int openUsed;
    private FileStream? spool;
    private bool spoolFailed;
    private long spoolLength;

    public ChunkStore(string? spoolFolder) => this.spoolFolder = spoolFolder;

    /// <summary>Chunks held, the one being filled included.</summary>
    public int Count => sealedChunks.Count + 1;

    /// <summary>True while full chunks go to a spool file rather than memory.</summary>
    public bool Spooling => spool is not null;

    /// <summary>Appends <paramref name="bytes"/> (at most <see cref="ChunkBytes"/>) whole to one chunk.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (openUsed + bytes.Length > ChunkBytes) Seal();
        bytes.CopyTo(open.AsSpan(openUsed));
        openUsed += bytes.Length;
    }

    /// <summary>Whether chunk <paramref name="index"/> lives in the spool file (so <see cref="Get"/> reads it).</summary>
    public bool IsSpooled(int index) => index < sealedChunks.Count && sealedChunks[index].Memory is null;

    /// <summary>Chunk <paramref name="index"/>: from memory, or read from the spool into <paramref name="scratch"/> (<see cref="ChunkBytes"/> long).</summary>
    public ReadOnlySpan<byte> Get(int index, byte[] scratch)
    {
        if (index == sealedChunks.Count) return open.AsSpan(0, openUsed);
        var (offset, memory, used) = sealedChunks[index];
        if (memory is not null) return memory.AsSpan(0, used);
        var read = 0;
        while (read < used)
        {
            var got = RandomAccess.Read(spool!.SafeFileHandle, scratch.AsSpan(read, used - read), offset + read);
            if (got <= 0) throw new IOException("the recording's spool file ended early");
            read += got;
        }
        return scratch.AsSpan(0, used);
    }

    /// <summary>Writes every chunk in order.</summary>
    public void CopyTo(Stream output)
    {
        var scratch = sealedChunks.Any(chunk => chunk.Memory is null) ? new byte[ChunkBytes] : [];
        for (var i = 0; i < Count; i++) output.Write(Get(i, scratch));
    }

    public void Dispose()
    {
        spool?.Dispose();
        spool = null;
    }

    private void Seal()
    {
        if (TrySpool())
        {
            try
            {
                RandomAccess.Write(spool!.SafeFileHandle, open.AsSpan(0, openUsed), spoolLength);
                sealedChunks.Add((spoolLength, null, openUsed));
                spoolLength += openUsed;
                openUsed = 0;
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A short write may have left part of the chunk in the file; it is never read, the memory copy is.
                spoolFailed = true;
            }
        }
        sealedChunks.Add((0, open, openUsed));
        open = new byte[ChunkBytes];
        openUsed = 0;
    }

    private bool TrySpool()
    {
        if (spool is not null) return true;
        if (spoolFailed || spoolFolder is null) return false;
        try
        {
            Directory.CreateDirectory(spoolFolder);
            var name = string.Create(CultureInfo.InvariantCulture, $".recording-{Environment.ProcessId}-{Interlocked.Increment(ref serial)}.tmp");
            var path = Path.Combine(spoolFolder, name);
            spool = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, bufferSize: 0, FileOptions.DeleteOnClose);
            if (!OperatingSystem.IsWindows()) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            spoolFailed = true;
            spool = null;
            return false;
        }
    }
}
