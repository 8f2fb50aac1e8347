using System.Collections;

namespace Tandem.Game.Replays;

/// <summary>
/// The input frames of a run, kept in the replay file's own record coding (<see cref="FrameRecords"/>): a few bytes
/// a step, one record for any run of equal steps. A recording of hours of play stays a few megabytes, where one
/// struct a step cost about a hundred bytes each. Appending copies into fixed-size chunks, so a long run never moves
/// what it already holds; reading is in order, from the first step (<see cref="Cursor"/>).
/// </summary>
public sealed class FrameTrack : IEnumerable<InputFrame>
{
    /// <summary>Most record bytes a track holds: what <see cref="ReplayFile"/> reads, less room for the header.</summary>
    public const long MaxRecordBytes = ReplayFile.MaxFileBytes - (1024 * 1024);

    private const int ChunkBytes = 64 * 1024;

    private readonly List<byte[]> chunks = [];
    private readonly List<int> chunkUsed = [];
    private InputFrame closed;
    private InputFrame pending;
    private int pendingSteps;
    private long recordBytes;

    public FrameTrack()
    {
    }

    public FrameTrack(IEnumerable<InputFrame> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        foreach (var frame in frames) Add(frame);
    }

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
        for (var c = 0; c < chunks.Count; c++) output.Write(chunks[c], 0, chunkUsed[c]);
        var tail = steps - (Count - pendingSteps);
        if (tail == 0) return;
        Span<byte> record = stackalloc byte[FrameRecords.MaxRecordBytes];
        output.Write(record[..FrameRecords.Encode(record, closed, pending, tail - 1)]);
    }

    /// <summary>The steps in order.</summary>
    public Cursor Read() => new(this);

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
        if (chunks.Count == 0 || chunkUsed[^1] + length > ChunkBytes)
        {
            chunks.Add(new byte[ChunkBytes]);
            chunkUsed.Add(0);
        }
        record[..length].CopyTo(chunks[^1].AsSpan(chunkUsed[^1]));
        chunkUsed[^1] += length;
        recordBytes += length;
        closed = pending;
        pendingSteps = 0;
        return true;
    }

    /// <summary>Reads a track's steps in order without allocating; a track must not grow while a cursor reads it.</summary>
    public sealed class Cursor
    {
        private readonly FrameTrack track;
        private int chunk;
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
                while (offset >= track.chunkUsed[chunk])
                {
                    chunk++;
                    offset = 0;
                }
                var reader = new FrameRecords.Reader(track.chunks[chunk].AsSpan(0, track.chunkUsed[chunk]), offset);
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
