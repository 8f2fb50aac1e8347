using System.Buffers.Binary;

namespace Tandem.Engine.Audio;

/// <summary>
/// Writes 16-bit PCM stereo WAV: the header first with empty sizes, then the samples as they come; the RIFF and
/// data sizes are filled in on <see cref="Dispose"/>. Needs a seekable stream.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int Channels = 2;
    public const int BitsPerSample = 16;
    public const int HeaderBytes = 44;
    private const int BytesPerFrame = Channels * BitsPerSample / 8;

    // The RIFF size field is 32 bits; frames past it are dropped rather than writing a header that lies.
    private const long MaxDataBytes = uint.MaxValue - (HeaderBytes - 8);

    private readonly Stream stream;
    private readonly bool leaveOpen;
    private readonly byte[] buffer = new byte[4096 * BytesPerFrame];
    private bool disposed;

    public WavWriter(Stream stream, int sampleRate, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!stream.CanWrite || !stream.CanSeek) throw new ArgumentException("A WAV file needs a writable, seekable stream.", nameof(stream));
        this.stream = stream;
        this.leaveOpen = leaveOpen;
        SampleRate = sampleRate;
        WriteHeader(0);
    }

    public int SampleRate { get; }

    public long FramesWritten { get; private set; }

    /// <summary>Frames were dropped because the file reached the format's 4 GiB limit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static WavWriter Create(string path, int sampleRate) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), sampleRate);

    /// <summary>Appends interleaved stereo frames; samples are clamped to [−1, 1] and rounded to 16 bits.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (interleavedStereo.Length % Channels != 0) throw new ArgumentException("Stereo data needs an even number of samples.", nameof(interleavedStereo));
        var frames = interleavedStereo.Length / Channels;
        var room = (MaxDataBytes - (FramesWritten * BytesPerFrame)) / BytesPerFrame;
        if (frames > room)
        {
            frames = (int)room;
            Truncated = true;
        }
        var samples = interleavedStereo[..(frames * Channels)];
        var perChunk = buffer.Length / 2;
        while (!samples.IsEmpty)
        {
            var n = Math.Min(perChunk, samples.Length);
            for (var i = 0; i < n; i++)
            {
                var x = samples[i];
                var clamped = x > 1f ? 1f : x >= -1f ? x : x < -1f ? -1f : 0f;
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), (short)MathF.Round(clamped * short.MaxValue));
            }
            stream.Write(buffer, 0, n * 2);
            samples = samples[n..];
        }
        FramesWritten += frames;
    }

    /// <summary>Fills in the sizes and closes the stream (unless left open).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var end = stream.Position;
        stream.Position = 0;
        WriteHeader(FramesWritten * BytesPerFrame);
        stream.Position = end;
        stream.Flush();
        if (!leaveOpen) stream.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(dataBytes + HeaderBytes - 8));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * BytesPerFrame));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], BitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        stream.Write(h);
    }
}
