/*
 * Checks the packing of glyph boxes into a sheet, first by numbers alone and then by eye of the
 * pixel. The packing tests give ShelfPacker plain boxes and look at the positions and the sheet
 * size it arrives at. The drawing test loads one font through Raylib and through GlyphAtlas, draws
 * the same text with both and compares the pictures; it needs a display and a bold font, and
 * passes without checking if no such font is found.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Desktop.UI;

namespace Tandem.Desktop.Tests;

public class GlyphAtlasTests
{
    [Theory]
    [InlineData(new[] { 10, 10, 10, 10 }, new[] { 4, 4, 4, 4 })]
    [InlineData(new[] { 3, 50, 7, 1, 1, 22 }, new[] { 9, 2, 30, 1, 15, 6 })]   // mixed heights and one wide box
    [InlineData(new[] { 200 }, new[] { 3 })]                                   // one box wider than the square root
    public void Shelves_hold_every_box_apart_inside_the_sheet(int[] widths, int[] heights)
    {
        var boxes = widths.Zip(heights, (w, h) => new ShelfPacker.Box(w, h)).ToArray();
        // Pack stores each position in the box itself and returns only the size of the sheet, so
        // the checks below read X and Y from the same array.
        var (width, height) = ShelfPacker.Pack(boxes);
        Assert.Equal(0, width % 4);
        for (var i = 0; i < boxes.Length; i++)
        {
            var a = boxes[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= width && a.Y + a.Height <= height, $"box {i} outside the sheet");
            for (var k = i + 1; k < boxes.Length; k++)
            {
                var b = boxes[k];
                // Two boxes are apart if a vertical or a horizontal line separates them. Touching
                // is allowed: a box at X 0 of width 10 and one at X 10 pass, as 10 <= 10.
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"boxes {i} and {k} overlap");
            }
        }
    }

    [Fact]
    public void A_screen_of_glyphs_packs_into_little_more_than_its_area()
    {
        // The fixed seed gives the same sizes in each run, so the limit below does not pass or
        // fail by chance.
        var random = new Random(5);
        var boxes = Enumerable.Range(0, 300).Select(_ => new ShelfPacker.Box(random.Next(20, 90), random.Next(60, 130))).ToArray();
        var area = boxes.Sum(b => (long)b.Width * b.Height);
        var (width, height) = ShelfPacker.Pack(boxes);
        // Boxes that do not overlap cannot take less than their own area, hence 1.0; up to 40
        // percent may be lost between them.
        Assert.InRange((double)width * height / area, 1.0, 1.4);
    }

    [DisplayFact]
    public void Text_drawn_from_the_packed_atlas_matches_the_drawing_librarys_own_raster()
    {
        var path = FontLocator.Find().Bold;
        if (path is null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // Textures need a graphics context, which Raylib creates only with a window, even a hidden
        // one.
        Raylib.InitWindow(320, 240, "atlas");
        try
        {
            var codepoints = FontLibrary.Codepoints();
            var theirs = Raylib.LoadFontEx(path, 64, codepoints, codepoints.Length);
            var ours = GlyphAtlas.Load(path, 64, codepoints) ?? throw new InvalidOperationException("no atlas");
            Raylib.SetTextureFilter(theirs.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(ours.Texture, TextureFilter.Bilinear);
            Assert.True(ours.Texture.Width * ours.Texture.Height * 2 < theirs.Texture.Width * theirs.Texture.Height, "the packed atlas is not smaller");
            // The pictures are copies in main memory, so both fonts can be unloaded before the
            // comparison.
            var a = Drawn(theirs);
            var b = Drawn(ours);
            Raylib.UnloadFont(theirs);
            Raylib.UnloadFont(ours);
            // Two blank pictures would match perfectly, so the text must have left enough pixels
            // first.
            Assert.True(a.Covered > 2000, "the text drew almost nothing");
            Assert.InRange(a.Difference(b), 0, 2);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Picture Drawn(Font font)
    {
        var target = Raylib.LoadRenderTexture(300, 200);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(20, 40, 90, 255));
        Raylib.DrawTextEx(font, "Tandem 17 ×2 ÉŁ", new Vector2(6, 10), 40, 0, new Color(255, 220, 120, 255));
        // Size 101 enlarges glyphs loaded at 64 and size 40 above shrinks them, while the
        // fractional position makes the filter blend neighbouring texels, where stray pixels from
        // a nearby glyph would show.
        Raylib.DrawTextEx(font, "Wg@&%", new Vector2(4.5f, 80.25f), 101, 0, Color.White);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var picture = new Picture(image);
        Raylib.UnloadImage(image);
        return picture;
    }

    private sealed class Picture
    {
        private readonly Color[] pixels;

        public Picture(Image image)
        {
            // Pixels lie row by row. Difference pairs them by index, which fits because both
            // pictures come from targets of the same size.
            pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++) pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            // The background has red 20 and both text colours have red 255, so this counts pixels
            // that are at least about a third text: (100 - 20) / 235 is 0.34.
            Covered = pixels.Count(c => c.R > 100);
        }

        public int Covered { get; }

        /// <summary>The largest difference of any channel of any pixel.</summary>
        public int Difference(Picture other) => pixels.Zip(other.pixels, (p, q) =>
            Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)))).Max();
    }
}
