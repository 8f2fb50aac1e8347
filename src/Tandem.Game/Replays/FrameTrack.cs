using System.Collections;

namespace Tandem.Game.Replays;

/// <summary>
/// The input frames of a run, kept in the replay file's own record coding (<see cref="FrameRecords"/>): a few bytes
/// a step, one record for any run of equal steps. Given a spool folder, full chunks of records go to a hidden
/// temporary file there, so a recording of any length holds one 64 KiB chunk in memory; without one (or when the
/// folder takes no file) they stay in memory, some 28 MB for a thousand levels. Reading is in order, from the first
/// step (<see cref="Cursor"/>).
/// </summary>
public sealed class FrameTrack : IEnumerable<InputFrame>, IDisposable
{
    /// <summary>Most record bytes a track holds: what <see cref="ReplayFile"/> reads, less room for the header.</summary>
    public const long MaxRecordBytes = ReplayFile.MaxFileBytes - (1024 * 1024);

    private readonly ChunkStore chunks;
    private InputFrame closed;
    private InputFrame pending;
    private int pendingSteps;
    private long recordBytes;

    /// <summary>A track in memory, or spooled to a hidden file in <paramref name="spoolFolder"/> when given.</summary>
    public FrameTrack(string? spoolFolder = null) => chunks = new ChunkStore(spoolFolder);

    public FrameTrack(IEnumerable<InputFrame> frames)
        : this()
    {
        ArgumentNullException.ThrowIfNull(frames);
        foreach (var frame in frames) Add(frame);
    }

    /// <summary>True while the coded records go to a spool file.</summary>
    public bool Spooling => chunks.Spooling;

    /// <summary>Steps held.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes of the coded records so far (the open run of equal steps not counted).</summary>
    public long RecordBytes => recordBytes;

    /// <summary>True once the track stopped taking steps because it reached <see cref="MaxRecordBytes"/>.</summary>
    public bool Full { get; private set; }

    /// <summary>Appends one step; false (and nothing kept) once the track is <see cref="Full"/>.</summary>
    public bool Add(in InputFrame frame) => Add(frame, 1);

    /// <summary>Appends <paramref name="steps"/> equal steps; false (and nothing kept) once the track is <see cref="Full"/>.</summary>
    public bool Add(in InputFrame frame, int steps)
    {
        if (Full || steps <= 0 || steps > int.MaxValue - Count) return false;
        if (pendingSteps == 0 || frame != pending)
        {
            if (pendingSteps > 0 && !Close()) return false;
            pending = frame;
        }
        pendingSteps += steps;
        Count += steps;
        return true;
    }

    /// <summary>Writes the records of the first <paramref name="steps"/> steps (clamped to <see cref="Count"/>).</summary>
    public void WriteRecords(Stream output, int steps)
    {
        ArgumentNullException.ThrowIfNull(output);
        steps = Math.Clamp(steps, 0, Count);
        if (steps == 0) return;
        if (steps < Count - pendingSteps)
        {
            // A prefix that ends inside the closed records is coded again from the frames: rare, and exact.
            new FrameTrack(this.Take(steps)).WriteRecords(output, steps);
            return;
        }
        chunks.CopyTo(output);
        var tail = steps - (Count - pendingSteps);
        if (tail == 0) return;
        Span<byte> record = stackalloc byte[FrameRecords.MaxRecordBytes];
        output.Write(record[..FrameRecords.Encode(record, closed, pending, tail - 1)]);
    }

    /// <summary>The steps in order.</summary>
    public Cursor Read() => new(this);

    public void Dispose() => chunks.Dispose();

    public IEnumerator<InputFrame> GetEnumerator()
    {
        var cursor = Read();
        while (cursor.Next(out var frame)) yield return frame;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool Close()
    {
        Span<byte> record = stackalloc byte[FrameRecords.MaxRecordBytes];
        var length = FrameRecords.Encode(record, closed, pending, pendingSteps - 1);
        if (recordBytes + length > MaxRecordBytes)
        {
            Full = true;
            return false;
        }
        chunks.Append(record[..length]);
        recordBytes += length;
        closed = pending;
        pendingSteps = 0;
        return true;
    }

    /// <summary>Reads a track's steps in order without allocating; a track must not grow while a cursor reads it.</summary>
    public sealed class Cursor
    {
        private readonly FrameTrack track;
        private readonly byte[] scratch = new byte[ChunkStore.ChunkBytes];
        private int chunk = -1;
        private int chunkLength;
        private bool chunkInScratch;
        private int offset;
        private InputFrame frame;
        private int repeatsLeft;

        internal Cursor(FrameTrack track) => this.track = track;

        /// <summary>Steps read so far.</summary>
        public int Position { get; private set; }

        public bool Next(out InputFrame next)
        {
            if (Position >= track.Count)
            {
                next = default;
                return false;
            }
            if (repeatsLeft > 0)
            {
                repeatsLeft--;
            }
            else if (Position < track.Count - track.pendingSteps)
            {
                // A spooled chunk is read once into the cursor's buffer; the chunk being filled is read in place.
                var bytes = chunk < 0 ? default : chunkInScratch ? scratch.AsSpan(0, chunkLength) : track.chunks.Get(chunk, scratch);
                while (offset >= chunkLength)
                {
                    chunk++;
                    offset = 0;
                    bytes = track.chunks.Get(chunk, scratch);
                    chunkInScratch = track.chunks.IsSpooled(chunk);
                    chunkLength = bytes.Length;
                }
                var reader = new FrameRecords.Reader(bytes, offset);
                frame = FrameRecords.Decode(ref reader, frame, out repeatsLeft);
                offset = reader.Position;
            }
            else
            {
                // Past the coded records: the run of equal steps still open.
                frame = track.pending;
                repeatsLeft = int.MaxValue;
            }
            Position++;
            next = frame;
            return true;
        }
    }
}
