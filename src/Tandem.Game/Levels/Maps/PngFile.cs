/*
 * Encodes a canvas as a PNG, either to a path or to a caller's stream, which stays open. The
 * signature goes first, then Chunk frames each section in the order readers require, with Crc32
 * supplying its trailing checksum. Pixel data is compressed fully in memory, because a chunk's
 * length precedes its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tandem.Game.Levels.Maps;

/// <summary>Writes a <see cref="MapCanvas"/> as an 8-bit RGBA PNG file: one IHDR, one zlib IDAT, IEND.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(MapCanvas canvas, string path)
    {
        using var file = File.Create(path);
        Write(canvas, file);
    }

    public static void Write(MapCanvas canvas, Stream output)
    {
        output.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing this stream before packed is read flushes the final compressed block and zlib
        // checksum; without that IDAT would be truncated.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + (canvas.Width * 4)];
            for (var y = 0; y < canvas.Height; y++)
            {
                row[0] = 0; // no filter
                // Big-endian order puts a pixel's top byte first, as red, so 0xFF8000FF becomes FF
                // 80 00 FF, an opaque orange.
                for (var x = 0; x < canvas.Width; x++) BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(1 + (x * 4)), canvas.Pixels[(y * canvas.Width) + x]);
                zlib.Write(row);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    /// <summary>
    /// The length counts only the data, while the CRC covers type and data but not the length.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type) crc = Step(crc, b);
        foreach (var b in data) crc = Step(crc, b);
        return crc ^ 0xFFFFFFFFu;

        static uint Step(uint crc, byte b)
        {
            crc ^= b;
            // Reflected CRC-32, one bit at a time from the lowest.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            return crc;
        }
    }
}
