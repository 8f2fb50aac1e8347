using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>
/// Rasterises a font file at one size into a texture that holds only the glyphs' coverage: one byte per texel (the
/// drawing library's own loader keeps a grey channel beside it, always white), on shelves packed to the glyphs' area
/// rather than a power-of-two square. The texture reads as white with the coverage in alpha, so drawing is unchanged.
/// A 128 px raster of the screens' characters takes about 2 MB this way instead of 8.
/// </summary>
internal static unsafe class GlyphAtlas
{
    /// <summary>Clear texels around each glyph, so filtered samples at a glyph's edge never reach its neighbour.</summary>
    internal const int Padding = 2;

    /// <summary>The font of <paramref name="path"/> at <paramref name="size"/> px, or null when the file gives no glyphs.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        // Read natively and freed at once: a managed copy of the file (about 700 KB) would wait for a collection
        // that steady play never brings.
        var fileSize = 0;
        var file = Raylib.LoadFileData(path, ref fileSize);
        if (file is null) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, fileSize, size, points, codepoints.Length, FontType.Default);
        }
        Raylib.UnloadFileData(file);
        if (glyphs is null) return null;
        var count = codepoints.Length;
        var boxes = new ShelfPacker.Box[count];
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            // Any other layout is not the loader's coverage bitmap: treat the glyph as blank.
            if (image.Data is not null && image.Format != PixelFormat.UncompressedGrayscale) FreeImage(ref image);
            boxes[i] = new ShelfPacker.Box(image.Width + (2 * Padding), image.Height + (2 * Padding));
        }
        var (width, height) = ShelfPacker.Pack(boxes);
        var coverage = (byte*)Raylib.MemAlloc((uint)(width * height));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            var x = boxes[i].X + Padding;
            var y = boxes[i].Y + Padding;
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            if (image.Data is null) continue;
            var source = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
                new ReadOnlySpan<byte>(source + (row * image.Width), image.Width).CopyTo(new Span<byte>(coverage + ((y + row) * width) + x, image.Width));
            // Drawing and measuring read only the atlas, the rectangles and the advances.
            FreeImage(ref image);
        }
        var texture = CoverageTexture.Upload(coverage, width, height);
        Raylib.MemFree(coverage);
        if (texture.Id == 0)
        {
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static void FreeImage(ref Image image)
    {
        Raylib.MemFree(image.Data);
        image.Data = null;
    }
}
