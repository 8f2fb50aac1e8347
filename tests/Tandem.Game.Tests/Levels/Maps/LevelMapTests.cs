/*
 * Draws levels with LevelMap and compares the pixels with those read back from PNG data. One test
 * writes a map to memory with PngFile; the other reads the pictures stored in the repository,
 * which RepositoryRoot locates. Both decode through ReadPixels, a small reader that handles only
 * the PNG layout expected here.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tandem.Game.Levels;
using Tandem.Game.Levels.Maps;
namespace Tandem.Game.Tests.Levels.Maps;

/// <summary>The course maps: a PNG that reads back to the drawn pixels, and the pictures in docs/levels kept current.</summary>
public class LevelMapTests
{
    [Fact]
    public void A_written_map_reads_back_to_the_drawn_pixels()
    {
        var canvas = LevelMap.Draw(LevelLoader.Load(10).Level!);
        using var file = new MemoryStream();
        PngFile.Write(canvas, file);

        Assert.Equal(canvas.Pixels, ReadPixels(file.ToArray(), out var width));
        Assert.Equal(canvas.Width, width);
    }

    [Fact]
    public void The_maps_in_docs_show_the_levels_as_they_are()
    {
        var folder = Path.Combine(RepositoryRoot(), "docs", "levels");
        var stale = new List<string>();
        for (var n = 1; n <= 18; n++)
        {
            var path = Path.Combine(folder, $"level{n}.png");
            var canvas = LevelMap.Draw(LevelLoader.Load(n).Level!);
            // Compares pixels, not file bytes, so different compression of the same picture
            // doesn't count as stale. A missing file does, and the list gathers them all before
            // the test fails.
            if (!File.Exists(path) || !ReadPixels(File.ReadAllBytes(path), out _).AsSpan().SequenceEqual(canvas.Pixels)) stale.Add($"level{n}.png");
        }
        Assert.True(stale.Count == 0, $"out of date in docs/levels (redraw with bash docs/levels/draw-maps.sh): {string.Join(", ", stale)}");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until the solution file is found; above the drive's
        // root GetDirectoryName gives null, which ends the search with an exception.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Tandem.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Tandem.sln above the tests");
        return root;
    }

    /// <summary>Reads an RGBA PNG whose rows are all unfiltered, as the map writer makes them.</summary>
    private static uint[] ReadPixels(byte[] png, out int width)
    {
        width = 0;
        var height = 0;
        using var packed = new MemoryStream();
        // Chunks start after the 8-byte PNG signature.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8));
                height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12));
            }
            // A picture may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before unpacking.
            if (type == "IDAT") packed.Write(png, at + 8, length);
            // Length counts the data alone; the length field, type and checksum add 4 bytes each.
            at += 12 + length;
        }
        packed.Position = 0;
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var pixels = new uint[width * height];
        // Every row begins with one filter byte, so a width of 3 gives 13 bytes.
        var stride = 1 + (width * 4);
        for (var y = 0; y < height; y++)
        {
            // Any other filter would store differences between bytes, which the loop below would
            // misread as colours.
            Assert.Equal(0, bytes[y * stride]);
            for (var x = 0; x < width; x++) pixels[(y * width) + x] = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan((y * stride) + 1 + (x * 4)));
        }
        return pixels;
    }
}
