using System.Numerics;

namespace Tandem.Game.Replays;

/// <summary>
/// The pose track section of a replay file (tag <see cref="Tag"/>), coded on its own so the rest of the file format
/// never depends on it:
/// <code>
/// section version       1 byte (1)
/// skin                  varint
/// step count            varint
/// per step, carrier then partner: a flags byte and the fields it announces
/// </code>
/// Each field is compared with the skater's previous step (the first with all zeros): bits 0 to 2 the x, y, z
/// position moved, each a signed varint of millimetres; bit 3 the rotation turned, four signed varints of its
/// quaternion in steps of 1/16384; bit 4 the animation state changed, its state and variant bytes; bit 5 the crouch
/// changed, one byte. Positions and rotations are kept at that resolution, so a track read back equals the written
/// one to a millimetre, and writing it again gives the same bytes. Numbers are coded as in <see cref="FrameRecords"/>.
/// </summary>
public static class PoseTrackSection
{
    /// <summary>The section's tag in a replay file.</summary>
    public const int Tag = 1;

    public const byte Version = 1;

    /// <summary>Millimetres per world unit.</summary>
    private const float PositionScale = 1000f;
    private const float RotationScale = 16384f;

    /// <summary>Most steps a track may hold: a day of play, far beyond what a recorder keeps.</summary>
    public const int MaxSteps = 60 * 60 * 60 * 24;

    private const byte X = 1, Y = 2, Z = 4, Turned = 8, Acted = 16, Crouched = 32;

    public static byte[] Encode(PoseTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        using var output = new MemoryStream(64 + track.Steps.Count * 12);
        output.WriteByte(Version);
        WriteVarint(output, (ulong)Math.Max(0, track.Skin));
        WriteVarint(output, (ulong)track.Steps.Count);
        Quantized carrier = default, partner = default;
        foreach (var step in track.Steps)
        {
            WriteSkater(output, ref carrier, step.Carrier);
            WriteSkater(output, ref partner, step.Partner);
        }
        return output.ToArray();
    }

    /// <summary>The pose track <paramref name="recording"/> keeps: null without a problem when it keeps none, null with one when it cannot be used.</summary>
    public static PoseTrack? From(ReplayRecording recording, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(recording);
        problem = null;
        return recording.Sections.TryGetValue(Tag, out var bytes) ? Decode(bytes, out problem) : null;
    }

    /// <summary>Decodes a section; null with <paramref name="problem"/> saying what is wrong when it cannot be used.</summary>
    public static PoseTrack? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        try
        {
            var reader = new FrameRecords.Reader(bytes, 0);
            var version = reader.Byte();
            if (version != Version) throw new FormatException($"it has version {version}; this build reads version {Version}");
            var skin = reader.Count();
            var count = reader.Count();
            if (count > MaxSteps) throw new FormatException($"it claims {count} steps, more than {MaxSteps}");
            // Every step takes at least two bytes, so a count beyond that is a lie told before any memory is taken.
            if (count > bytes.Length / 2) throw new FormatException("it ends early");
            var steps = new List<PairPose>(count);
            Quantized carrier = default, partner = default;
            for (var i = 0; i < count; i++)
            {
                var c = ReadSkater(ref reader, ref carrier);
                var p = ReadSkater(ref reader, ref partner);
                steps.Add(new PairPose(c, p));
            }
            if (!reader.AtEnd) throw new FormatException("there are bytes after its last step");
            problem = null;
            return new PoseTrack(skin, steps);
        }
        catch (FormatException e)
        {
            problem = $"its pose track is damaged ({e.Message})";
            return null;
        }
    }

    /// <summary>A skater pose at the section's resolution.</summary>
    private struct Quantized
    {
        public int X, Y, Z, Qx, Qy, Qz, Qw;
        public byte Action, Variant, Crouch;
    }

    private static void WriteSkater(Stream output, ref Quantized previous, in SkaterPose pose)
    {
        var q = Quantize(pose);
        byte flags = 0;
        if (q.X != previous.X) flags |= X;
        if (q.Y != previous.Y) flags |= Y;
        if (q.Z != previous.Z) flags |= Z;
        if (q.Qx != previous.Qx || q.Qy != previous.Qy || q.Qz != previous.Qz || q.Qw != previous.Qw) flags |= Turned;
        if (q.Action != previous.Action || q.Variant != previous.Variant) flags |= Acted;
        if (q.Crouch != previous.Crouch) flags |= Crouched;
        output.WriteByte(flags);
        if ((flags & X) != 0) WriteSigned(output, (long)q.X - previous.X);
        if ((flags & Y) != 0) WriteSigned(output, (long)q.Y - previous.Y);
        if ((flags & Z) != 0) WriteSigned(output, (long)q.Z - previous.Z);
        if ((flags & Turned) != 0)
        {
            WriteSigned(output, (long)q.Qx - previous.Qx);
            WriteSigned(output, (long)q.Qy - previous.Qy);
            WriteSigned(output, (long)q.Qz - previous.Qz);
            WriteSigned(output, (long)q.Qw - previous.Qw);
        }
        if ((flags & Acted) != 0)
        {
            output.WriteByte(q.Action);
            output.WriteByte(q.Variant);
        }
        if ((flags & Crouched) != 0) output.WriteByte(q.Crouch);
        previous = q;
    }

    private static SkaterPose ReadSkater(ref FrameRecords.Reader reader, ref Quantized previous)
    {
        var flags = reader.Byte();
        if (flags >= 64) throw new FormatException("it has an unknown field");
        var q = previous;
        if ((flags & X) != 0) q.X = Next(ref reader, previous.X);
        if ((flags & Y) != 0) q.Y = Next(ref reader, previous.Y);
        if ((flags & Z) != 0) q.Z = Next(ref reader, previous.Z);
        if ((flags & Turned) != 0)
        {
            q.Qx = Next(ref reader, previous.Qx);
            q.Qy = Next(ref reader, previous.Qy);
            q.Qz = Next(ref reader, previous.Qz);
            q.Qw = Next(ref reader, previous.Qw);
        }
        if ((flags & Acted) != 0)
        {
            q.Action = reader.Byte();
            q.Variant = reader.Byte();
        }
        if ((flags & Crouched) != 0) q.Crouch = reader.Byte();
        previous = q;
        return Restore(q);
    }

    private static Quantized Quantize(in SkaterPose pose) => new()
    {
        X = Round(pose.Position.X * PositionScale),
        Y = Round(pose.Position.Y * PositionScale),
        Z = Round(pose.Position.Z * PositionScale),
        Qx = Round(pose.Rotation.X * RotationScale),
        Qy = Round(pose.Rotation.Y * RotationScale),
        Qz = Round(pose.Rotation.Z * RotationScale),
        Qw = Round(pose.Rotation.W * RotationScale),
        Action = pose.Action,
        Variant = pose.Variant,
        Crouch = pose.Crouch,
    };

    private static SkaterPose Restore(in Quantized q)
    {
        var rotation = new Quaternion(q.Qx / RotationScale, q.Qy / RotationScale, q.Qz / RotationScale, q.Qw / RotationScale);
        var length = rotation.Length();
        return new SkaterPose
        {
            Position = new Vector3(q.X / PositionScale, q.Y / PositionScale, q.Z / PositionScale),
            // Kept as stored, so the track writes again to the same bytes; one too far from a turn stands upright.
            Rotation = MathF.Abs(length - 1f) < 0.01f ? rotation : Quaternion.Identity,
            Action = q.Action,
            Variant = q.Variant,
            Crouch = q.Crouch,
        };
    }

    // Positions beyond ±2000 km and NaN (a body flung away) are held at the nearest value the section can store.
    private static int Round(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Round(value), -2e9f, 2e9f);

    private static void WriteSigned(Stream output, long value) => WriteVarint(output, (ulong)((value << 1) ^ (value >> 63)));

    private static void WriteVarint(Stream output, ulong value)
    {
        Span<byte> bytes = stackalloc byte[10];
        output.Write(bytes[..FrameRecords.WriteVarint(bytes, value)]);
    }

    /// <summary>The next signed delta of <paramref name="reader"/> added to <paramref name="previous"/>.</summary>
    private static int Next(ref FrameRecords.Reader reader, int previous)
    {
        var value = previous + reader.Signed();
        if (value is < int.MinValue or > int.MaxValue) throw new FormatException("it holds a value out of range");
        return (int)value;
    }
}
