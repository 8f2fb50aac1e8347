using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tandem.Engine.Storage;

namespace Tandem.Game.Replays;

/// <summary>
/// The replay file, a small binary format (all integers little-endian; "varint" is 7 bits per byte, low first, and
/// signed varints are zigzag coded):
/// <code>
/// "TANDEMRP"            8 bytes
/// format                1 byte (2)
/// header length         varint, then the header as UTF-8 JSON (<see cref="ReplayHeader"/>)
/// step count            varint
/// records               until the step count is reached
/// sections              until the checksum: each a varint tag (1 or more), a varint length and that many bytes
/// checksum              SHA-256 of every byte before it (32 bytes)
/// </code>
/// Sections carry what a kind of replay adds to its input (a best run's pose track, <see cref="PoseTrackSection"/>);
/// a reader skips the tags it does not know. Format 1 files, from before sections, are read as they are.
/// A record is one flags byte and the fields it announces, each compared with the step before (the first with an
/// all-zero frame): bit 0 the pointer is held; bit 1 the pointer moved, two float32 follow; bit 2 the pointer moved
/// by whole pixels from a whole-pixel position, two signed varints follow instead; bit 3 mouse movement, two float32;
/// bit 4 scroll, one float32; bit 5 keys went down or up, a varint count and the varint codes that changed; bit 6 the
/// screen size changed, two float32; bit 7 the same frame repeats, a varint of further steps follows. Mouse movement
/// and scroll are per step, so a record without them means none. Files are written through a temporary file and a
/// rename, so a crash leaves the old file or the new one.
/// </summary>
public static class ReplayFile
{
    public const byte FormatVersion = 2;

    /// <summary>The oldest format still read: the same file without sections.</summary>
    public const byte OldestFormatVersion = 1;

    /// <summary>Largest file read, far above a day of play.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Most steps a replay may hold: a day of play.</summary>
    public const int MaxSteps = 60 * 60 * 60 * 24;

    private static readonly byte[] Magic = "TANDEMRP"u8.ToArray();
    private static readonly JsonSerializerOptions HeaderJson = new() { WriteIndented = false };

    private const byte Held = 1, Moved = 2, MovedWhole = 4, Mouse = 8, Scrolled = 16, KeysChanged = 32, Screen = 64, Repeat = 128;

    /// <summary>Writes <paramref name="header"/> and the first <paramref name="steps"/> frames (all when null) to <paramref name="path"/>.</summary>
    public static void Write(string path, ReplayHeader header, IReadOnlyList<InputFrame> frames, int? steps = null, IReadOnlyDictionary<int, byte[]>? sections = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = Encode(header, frames, steps ?? frames.Count, sections);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Write(full, bytes);
    }

    public static byte[] Encode(ReplayHeader header, IReadOnlyList<InputFrame> frames, int steps, IReadOnlyDictionary<int, byte[]>? sections = null)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(frames);
        steps = Math.Clamp(steps, 0, frames.Count);
        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte(FormatVersion);
        var json = JsonSerializer.SerializeToUtf8Bytes(header, HeaderJson);
        WriteVarint(output, (ulong)json.Length);
        output.Write(json);
        WriteVarint(output, (ulong)steps);
        var previous = default(InputFrame);
        for (var i = 0; i < steps;)
        {
            var frame = frames[i];
            var run = 1;
            while (i + run < steps && frames[i + run] == frame) run++;
            WriteRecord(output, previous, frame, run - 1);
            previous = frame;
            i += run;
        }
        if (sections is not null)
        {
            foreach (var (tag, body) in sections.OrderBy(pair => pair.Key))
            {
                WriteVarint(output, (ulong)tag);
                WriteVarint(output, (ulong)body.Length);
                output.Write(body);
            }
        }
        output.Write(SHA256.HashData(output.GetBuffer().AsSpan(0, (int)output.Length)));
        return output.ToArray();
    }

    /// <summary>Reads a replay; null with <paramref name="problem"/> (one plain sentence naming the file) when it cannot be used.</summary>
    public static ReplayRecording? Read(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"replay '{path}' was not found";
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                problem = $"replay '{path}' is larger than {MaxFileBytes} bytes, so it is not a replay";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"replay '{path}' could not be read ({e.Message})";
            return null;
        }
        var recording = Decode(bytes, out var what);
        problem = what is null ? null : $"replay '{path}' {what}";
        return recording;
    }

    /// <summary>Decodes file bytes; null with <paramref name="problem"/> saying what is wrong (without the file name).</summary>
    public static ReplayRecording? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "is not a Tandem replay";
            return null;
        }
        var format = bytes[Magic.Length];
        if (format is < OldestFormatVersion or > FormatVersion)
        {
            problem = $"has replay format {format}; this build reads formats {OldestFormatVersion} to {FormatVersion}";
            return null;
        }
        if (bytes.Length < Magic.Length + 1 + 32 ||
            !SHA256.HashData(bytes[..^32]).AsSpan().SequenceEqual(bytes[^32..]))
        {
            problem = "is damaged (its checksum does not match its contents)";
            return null;
        }
        // Past the checksum, a fault can only be a writer's bug; it is still refused, never thrown.
        try
        {
            var reader = new Reader(bytes[..^32], Magic.Length + 1);
            var headerLength = reader.Count();
            var header = JsonSerializer.Deserialize<ReplayHeader>(reader.Bytes(headerLength), HeaderJson)
                ?? throw new FormatException("the header is empty");
            var steps = reader.Count();
            if (steps > MaxSteps) throw new FormatException($"it claims {steps} steps, more than {MaxSteps}");
            var frames = new List<InputFrame>(Math.Min(steps, 1 << 16));
            var previous = default(InputFrame);
            while (frames.Count < steps)
            {
                var frame = ReadRecord(ref reader, previous, out var repeats);
                if (frames.Count + 1 + repeats > steps) throw new FormatException("the records hold more steps than the file says");
                for (var r = 0; r <= repeats; r++) frames.Add(frame);
                previous = frame;
            }
            var recording = new ReplayRecording(header, frames);
            while (!reader.AtEnd)
            {
                if (format < 2) throw new FormatException("there are bytes after the last step");
                var tag = reader.Count();
                if (tag == 0) throw new FormatException("a section has tag 0");
                recording.Sections[tag] = reader.Bytes(reader.Count()).ToArray();
            }
            problem = null;
            return recording;
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException or OverflowException)
        {
            problem = $"is damaged ({e.Message})";
            return null;
        }
    }

    private static void WriteRecord(Stream output, in InputFrame previous, in InputFrame frame, int repeats)
    {
        byte flags = 0;
        if (frame.PointerHeld) flags |= Held;
        var wholeMove = false;
        if (!InputFrame.Same(frame.PointerPosition, previous.PointerPosition))
        {
            wholeMove = IsWhole(frame.PointerPosition) && IsWhole(previous.PointerPosition);
            flags |= wholeMove ? MovedWhole : Moved;
        }
        if (!InputFrame.Same(frame.MouseDelta, Vector2.Zero)) flags |= Mouse;
        if (!InputFrame.Same(frame.Scroll, 0f)) flags |= Scrolled;
        var keysLow = frame.KeysLow ^ previous.KeysLow;
        var keysHigh = frame.KeysHigh ^ previous.KeysHigh;
        if ((keysLow | keysHigh) != 0) flags |= KeysChanged;
        if (!InputFrame.Same(frame.ScreenSize, previous.ScreenSize)) flags |= Screen;
        if (repeats > 0) flags |= Repeat;
        output.WriteByte(flags);
        if ((flags & MovedWhole) != 0)
        {
            WriteSigned(output, (long)frame.PointerPosition.X - (long)previous.PointerPosition.X);
            WriteSigned(output, (long)frame.PointerPosition.Y - (long)previous.PointerPosition.Y);
        }
        else if ((flags & Moved) != 0)
        {
            WriteVector(output, frame.PointerPosition);
        }
        if ((flags & Mouse) != 0) WriteVector(output, frame.MouseDelta);
        if ((flags & Scrolled) != 0) WriteFloat(output, frame.Scroll);
        if ((flags & KeysChanged) != 0)
        {
            WriteVarint(output, (ulong)(BitOperations.PopCount(keysLow) + BitOperations.PopCount(keysHigh)));
            for (var code = 0; code <= InputFrame.MaxKeyCode; code++)
            {
                var changed = code < 64 ? (keysLow >> code) & 1 : (keysHigh >> (code - 64)) & 1;
                if (changed != 0) WriteVarint(output, (ulong)code);
            }
        }
        if ((flags & Screen) != 0) WriteVector(output, frame.ScreenSize);
        if ((flags & Repeat) != 0) WriteVarint(output, (ulong)repeats);
    }

    private static InputFrame ReadRecord(ref Reader reader, in InputFrame previous, out int repeats)
    {
        var flags = reader.Byte();
        var frame = previous;
        frame.PointerHeld = (flags & Held) != 0;
        if ((flags & MovedWhole) != 0)
        {
            if (!IsWhole(previous.PointerPosition)) throw new FormatException("a whole-pixel move follows a position that is not whole");
            frame.PointerPosition = new Vector2(previous.PointerPosition.X + reader.Signed(), previous.PointerPosition.Y + reader.Signed());
        }
        else if ((flags & Moved) != 0)
        {
            frame.PointerPosition = reader.Vector();
        }
        frame.MouseDelta = (flags & Mouse) != 0 ? reader.Vector() : Vector2.Zero;
        frame.Scroll = (flags & Scrolled) != 0 ? reader.Float() : 0f;
        if ((flags & KeysChanged) != 0)
        {
            var count = reader.Count();
            for (var k = 0; k < count; k++)
            {
                var code = reader.Count();
                if (code > InputFrame.MaxKeyCode) throw new FormatException($"key code {code} is out of range");
                frame.SetKey(code, !frame.HasKey(code));
            }
        }
        if ((flags & Screen) != 0) frame.ScreenSize = reader.Vector();
        repeats = (flags & Repeat) != 0 ? reader.Count() : 0;
        return frame;
    }

    // Whole pixels within the range where float32 counts every integer exactly.
    private static bool IsWhole(Vector2 v) => IsWhole(v.X) && IsWhole(v.Y);

    private static bool IsWhole(float f) => MathF.Abs(f) < (1 << 24) && f == MathF.Floor(f) && !(f == 0 && float.IsNegative(f));

    private static void WriteVector(Stream output, Vector2 v)
    {
        WriteFloat(output, v.X);
        WriteFloat(output, v.Y);
    }

    private static void WriteFloat(Stream output, float f)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(four, BitConverter.SingleToInt32Bits(f));
        output.Write(four);
    }

    private static void WriteSigned(Stream output, long value) => WriteVarint(output, (ulong)((value << 1) ^ (value >> 63)));

    private static void WriteVarint(Stream output, ulong value)
    {
        while (value >= 0x80)
        {
            output.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        output.WriteByte((byte)value);
    }

    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> data;
        private int position;

        public Reader(ReadOnlySpan<byte> data, int position)
        {
            this.data = data;
            this.position = position;
        }

        public readonly bool AtEnd => position == data.Length;

        public byte Byte()
        {
            if (position >= data.Length) throw new FormatException("it ends early");
            return data[position++];
        }

        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (count > data.Length - position) throw new FormatException("it ends early");
            var span = data.Slice(position, count);
            position += count;
            return span;
        }

        public ulong Varint()
        {
            ulong value = 0;
            for (var shift = 0; shift < 64; shift += 7)
            {
                var b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return value;
            }
            throw new FormatException("a number is too long");
        }

        public int Count()
        {
            var value = Varint();
            if (value > int.MaxValue) throw new FormatException("a count is too large");
            return (int)value;
        }

        public long Signed()
        {
            var raw = Varint();
            return (long)(raw >> 1) ^ -(long)(raw & 1);
        }

        public float Float() => BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(Bytes(4)));

        public Vector2 Vector() => new(Float(), Float());
    }
}
