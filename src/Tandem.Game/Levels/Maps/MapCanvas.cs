namespace Tandem.Game.Levels.Maps;

/// <summary>
/// An RGBA picture in memory with the few drawing calls a course map needs: filled and outlined rectangles, dots,
/// lines and small text in a built-in 5×7 pixel font (upper-case letters, digits and a few signs). Needs no window.
/// </summary>
public sealed class MapCanvas
{
    public MapCanvas(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
        Array.Fill(Pixels, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Colours as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    public void Fill(int x, int y, int w, int h, uint colour)
    {
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++) Blend(i, j, colour);
        }
    }

    public void Outline(int x, int y, int w, int h, uint colour)
    {
        Fill(x, y, w, 1, colour);
        Fill(x, y + h - 1, w, 1, colour);
        Fill(x, y, 1, h, colour);
        Fill(x + w - 1, y, 1, h, colour);
    }

    public void Dot(int x, int y, int radius, uint colour)
    {
        for (var j = -radius; j <= radius; j++)
        {
            for (var i = -radius; i <= radius; i++)
            {
                if ((i * i) + (j * j) <= (radius * radius) + radius) Point(x + i, y + j, colour);
            }
        }
    }

    public void Line(int x0, int y0, int x1, int y1, uint colour)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0f : s / (float)steps;
            Point((int)MathF.Round(x0 + ((x1 - x0) * t)), (int)MathF.Round(y0 + ((y1 - y0) * t)), colour);
        }
    }

    /// <summary>Writes <paramref name="text"/> with its top left at (x, y), each font pixel <paramref name="scale"/> wide.</summary>
    public void Text(int x, int y, string text, uint colour, int scale = 1)
    {
        foreach (var c in text.ToUpperInvariant())
        {
            var rows = PixelFont.Glyph(c);
            for (var row = 0; row < rows.Length; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    if ((rows[row] & (1 << (4 - col))) != 0) Fill(x + (col * scale), y + (row * scale), scale, scale, colour);
                }
            }
            x += 6 * scale;
        }
    }

    public static int TextWidth(string text, int scale = 1) => text.Length * 6 * scale;

    private void Point(int x, int y, uint colour)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height) Blend(x, y, colour);
    }

    private void Blend(int x, int y, uint colour)
    {
        var alpha = colour & 0xFF;
        var index = (y * Width) + x;
        if (alpha == 0xFF)
        {
            Pixels[index] = colour;
            return;
        }
        var under = Pixels[index];
        uint Mix(int shift) => ((((colour >> shift) & 0xFF) * alpha) + (((under >> shift) & 0xFF) * (255 - alpha))) / 255;
        Pixels[index] = (Mix(24) << 24) | (Mix(16) << 16) | (Mix(8) << 8) | 0xFF;
    }
}
