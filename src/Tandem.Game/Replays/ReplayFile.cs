using System.Text.Json;
using Tandem.Engine.Storage;

namespace Tandem.Game.Replays;

/// <summary>
/// The replay file, a small binary format (all integers little-endian; "varint" is 7 bits per byte, low first):
/// <code>
/// "TANDEMRP"            8 bytes
/// format                1 byte (1)
/// header length         varint, then the header as UTF-8 JSON (<see cref="ReplayHeader"/>)
/// step count            varint
/// records               until the step count is reached (<see cref="FrameRecords"/>)
/// sections              until the checksum: each a varint tag (1 or more), a varint length and that many bytes
/// checksum              SHA-256 of every byte before it (32 bytes)
/// </code>
/// Sections carry what a kind of replay adds to its input (a best run's pose track, <see cref="PoseTrackSection"/>); a reader skips the tags it does not know, so adding one
/// keeps older files readable. Files are written through a temporary file and a rename, so a crash leaves the old
/// file or the new one.
/// </summary>
public static class ReplayFile
{
    public const byte FormatVersion = 1;

    /// <summary>Largest file read: some fifty million steps of autopilot play (nine days), far more of idle input.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private static readonly byte[] Magic = "TANDEMRP"u8.ToArray();
    private static readonly JsonSerializerOptions HeaderJson = new() { WriteIndented = false };

    /// <summary>
    /// Writes the first <paramref name="steps"/> steps of <paramref name="recording"/> (all when null) to
    /// <paramref name="path"/>, with <paramref name="header"/> and <paramref name="sections"/> in place of its own when given.
    /// </summary>
    public static void Write(string path, ReplayRecording recording, int? steps = null, ReplayHeader? header = null, IReadOnlyDictionary<int, byte[]>? sections = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(recording);
        var bytes = Encode(header ?? recording.Header, recording.Frames, steps ?? recording.Frames.Count, sections ?? recording.Sections);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Write(full, bytes);
    }

    public static byte[] Encode(ReplayHeader header, FrameTrack frames, int steps, IReadOnlyDictionary<int, byte[]>? sections = null)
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
        frames.WriteRecords(output, steps);
        if (sections is not null)
        {
            foreach (var (tag, body) in sections.OrderBy(pair => pair.Key))
            {
                WriteVarint(output, (ulong)tag);
                WriteVarint(output, (ulong)body.Length);
                output.Write(body);
            }
        }
        output.Write(Sha256.HashData(output.GetBuffer().AsSpan(0, (int)output.Length)));
        return output.ToArray();
    }

    /// <summary>Reads a replay; null with <paramref name="problem"/> (one plain sentence naming the file) when it cannot be used.</summary>
    public static ReplayRecording? Read(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(path, MaxFileBytes, followLinks: true);
        }
        catch (FileNotFoundException)
        {
            problem = $"replay '{path}' was not found";
            return null;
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
        if (bytes[Magic.Length] != FormatVersion)
        {
            problem = $"has replay format {bytes[Magic.Length]}; this build reads format {FormatVersion}";
            return null;
        }
        if (bytes.Length < Magic.Length + 1 + 32 ||
            !Sha256.HashData(bytes[..^32]).AsSpan().SequenceEqual(bytes[^32..]))
        {
            problem = "is damaged (its checksum does not match its contents)";
            return null;
        }
        // Past the checksum, a fault can only be a writer's bug; it is still refused, never thrown.
        try
        {
            var reader = new FrameRecords.Reader(bytes[..^32], Magic.Length + 1);
            var headerLength = reader.Count();
            var header = JsonSerializer.Deserialize<ReplayHeader>(reader.Bytes(headerLength), HeaderJson)
                ?? throw new FormatException("the header is empty");
            if (header.MissingField() is { } missing) throw new FormatException($"its header has no '{missing}'");
            var steps = reader.Count();
            var frames = new FrameTrack();
            var previous = default(InputFrame);
            var read = 0L;
            while (read < steps)
            {
                var frame = FrameRecords.Decode(ref reader, previous, out var repeats);
                if (read + 1 + repeats > steps) throw new FormatException("the records hold more steps than the file says");
                frames.Add(frame, 1 + repeats);
                read += 1 + repeats;
                previous = frame;
            }
            var recording = new ReplayRecording(header, frames);
            while (!reader.AtEnd)
            {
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

    private static void WriteVarint(Stream output, ulong value)
    {
        Span<byte> bytes = stackalloc byte[10];
        output.Write(bytes[..FrameRecords.WriteVarint(bytes, value)]);
    }
}
