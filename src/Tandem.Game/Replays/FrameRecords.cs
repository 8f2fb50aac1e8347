using System.Buffers.Binary;
using System.Numerics;

namespace Tandem.Game.Replays;

/// <summary>
/// The coding of one replay record (see <see cref="ReplayFile"/>): a flags byte and the fields it announces, each
/// compared with the step before. Bit 0 the pointer is held; bit 1 the pointer moved, two float32 follow; bit 2 the
/// pointer moved by whole pixels from a whole-pixel position, two signed varints follow instead; bit 3 mouse
/// movement, two float32; bit 4 scroll, one float32; bit 5 keys went down or up, a varint count and the varint codes
/// that changed; bit 6 the screen size changed, two float32; bit 7 the same frame repeats, a varint of further steps
/// follows. Mouse movement and scroll are per step, so a record without them means none.
/// </summary>
public static class FrameRecords
{
    /// <summary>Room enough for any record: every field and every key code changing at once.</summary>
    public const int MaxRecordBytes = 1 + 20 + 8 + 4 + 5 + ((InputFrame.MaxKeyCode + 1) * 2) + 8 + 5;

    private const byte Held = 1, Moved = 2, MovedWhole = 4, Mouse = 8, Scrolled = 16, KeysChanged = 32, Screen = 64, Repeat = 128;

    /// <summary>Codes <paramref name="frame"/>, held for 1 + <paramref name="repeats"/> steps, into <paramref name="output"/>; returns the bytes used.</summary>
    public static int Encode(Span<byte> output, in InputFrame previous, in InputFrame frame, int repeats)
    {
        var at = 1;
        byte flags = 0;
        if (frame.PointerHeld) flags |= Held;
        if (!InputFrame.Same(frame.PointerPosition, previous.PointerPosition))
        {
            if (IsWhole(frame.PointerPosition) && IsWhole(previous.PointerPosition))
            {
                flags |= MovedWhole;
                at += WriteSigned(output[at..], (long)frame.PointerPosition.X - (long)previous.PointerPosition.X);
                at += WriteSigned(output[at..], (long)frame.PointerPosition.Y - (long)previous.PointerPosition.Y);
            }
            else
            {
                flags |= Moved;
                at += WriteVector(output[at..], frame.PointerPosition);
            }
        }
        if (!InputFrame.Same(frame.MouseDelta, Vector2.Zero))
        {
            flags |= Mouse;
            at += WriteVector(output[at..], frame.MouseDelta);
        }
        if (!InputFrame.Same(frame.Scroll, 0f))
        {
            flags |= Scrolled;
            at += WriteFloat(output[at..], frame.Scroll);
        }
        var keysLow = frame.KeysLow ^ previous.KeysLow;
        var keysHigh = frame.KeysHigh ^ previous.KeysHigh;
        if ((keysLow | keysHigh) != 0)
        {
            flags |= KeysChanged;
            at += WriteVarint(output[at..], (ulong)(BitOperations.PopCount(keysLow) + BitOperations.PopCount(keysHigh)));
            for (var code = 0; code <= InputFrame.MaxKeyCode; code++)
            {
                var changed = code < 64 ? (keysLow >> code) & 1 : (keysHigh >> (code - 64)) & 1;
                if (changed != 0) at += WriteVarint(output[at..], (ulong)code);
            }
        }
        if (!InputFrame.Same(frame.ScreenSize, previous.ScreenSize))
        {
            flags |= Screen;
            at += WriteVector(output[at..], frame.ScreenSize);
        }
        if (repeats > 0)
        {
            flags |= Repeat;
            at += WriteVarint(output[at..], (ulong)repeats);
        }
        output[0] = flags;
        return at;
    }

    /// <summary>Reads one record that follows <paramref name="previous"/>; damage is a <see cref="FormatException"/>.</summary>
    public static InputFrame Decode(ref Reader reader, in InputFrame previous, out int repeats)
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

    /// <summary>Writes a varint (7 bits per byte, low first); returns the bytes used.</summary>
    public static int WriteVarint(Span<byte> output, ulong value)
    {
        var at = 0;
        while (value >= 0x80)
        {
            output[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        output[at++] = (byte)value;
        return at;
    }

    // Whole pixels within the range where float32 counts every integer exactly.
    private static bool IsWhole(Vector2 v) => IsWhole(v.X) && IsWhole(v.Y);

    private static bool IsWhole(float f) => MathF.Abs(f) < (1 << 24) && f == MathF.Floor(f) && !(f == 0 && float.IsNegative(f));

    private static int WriteVector(Span<byte> output, Vector2 v) => WriteFloat(output, v.X) + WriteFloat(output[4..], v.Y);

    private static int WriteFloat(Span<byte> output, float f)
    {
        BinaryPrimitives.WriteInt32LittleEndian(output, BitConverter.SingleToInt32Bits(f));
        return 4;
    }

    private static int WriteSigned(Span<byte> output, long value) => WriteVarint(output, (ulong)((value << 1) ^ (value >> 63)));

    /// <summary>Reads the coding's numbers from a span; running past its end is a <see cref="FormatException"/>.</summary>
    public ref struct Reader
    {
        private readonly ReadOnlySpan<byte> data;

        public Reader(ReadOnlySpan<byte> data, int position)
        {
            this.data = data;
            Position = position;
        }

        public int Position { get; private set; }

        public readonly bool AtEnd => Position == data.Length;

        public byte Byte()
        {
            if (Position >= data.Length) throw new FormatException("it ends early");
            return data[Position++];
        }

        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (count > data.Length - Position) throw new FormatException("it ends early");
            var span = data.Slice(Position, count);
            Position += count;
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

        public System.Numerics.Vector2 Vector() => new(Float(), Float());
    }
}
