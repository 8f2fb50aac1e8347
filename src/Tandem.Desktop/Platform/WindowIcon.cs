using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Platform;

/// <summary>
/// The program's icon, drawn in code: the pair on a blue disc, the partner held high above the carrier. The window
/// takes it at 64 px; the release installs it at the sizes of <see cref="FileSizes"/> (<c>--write-icons</c>).
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The sizes in pixels the release ships as PNG files.</summary>
    public static readonly int[] FileSizes = [48, 128, 256];

    // Image drawing has no anti-aliasing: the icon is drawn this many times larger and scaled down, so its edges are smooth.
    private const int Supersample = 4;

    // The drawing's grid: 64 units across, whatever the size in pixels.
    private const float Grid = 64f;

    /// <summary>Draws the icon and hands it to the window.</summary>
    public static void Apply()
    {
        var image = Draw(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes <c>tandem-N.png</c> into <paramref name="folder"/> for each of <see cref="FileSizes"/>; 1 with one line on standard error when it cannot.</summary>
    public static int WriteFiles(string folder)
    {
        // Raylib's own lines would go to standard output, which carries only report lines; a failed write is told below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var size in FileSizes)
            {
                var path = Path.Combine(folder, $"tandem-{size}.png");
                var image = Draw(size);
                var written = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (!written) throw new IOException($"{path} could not be written");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Talk.Say($"icons cannot be written to {folder} ({ex.Message})");
            return 1;
        }
        Talk.Say($"icons written to '{folder}' at {string.Join(", ", FileSizes)} px");
        return 0;
    }

    /// <summary>The icon as a square RGBA image <paramref name="size"/> pixels across; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var full = size * Supersample;
        var unit = full / Grid;
        var image = Raylib.GenImageColor(full, full, new Color(0, 0, 0, 0));
        var blue = new Color(66, 107, 242, 255);
        var ice = new Color(215, 240, 255, 255);
        var carrier = new Color(255, 255, 255, 255);
        var partner = new Color(255, 110, 150, 255);
        Circle(ref image, unit, 32, 32, 31, blue);
        Rectangle(ref image, unit, 10, 50, 44, 4, ice);
        // Carrier: head and body standing on the ice, arms up.
        Circle(ref image, unit, 32, 27, 5, carrier);
        Rectangle(ref image, unit, 28, 32, 8, 17, carrier);
        Line(ref image, unit, 29, 33, 25, 22, 2, carrier);
        Line(ref image, unit, 35, 33, 39, 22, 2, carrier);
        // Partner: flying above his hands.
        Circle(ref image, unit, 32, 10, 4, partner);
        Rectangle(ref image, unit, 24, 15, 16, 4, partner);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static void Circle(ref Image image, float unit, float x, float y, float radius, Color color) =>
        Raylib.ImageDrawCircle(ref image, (int)(x * unit), (int)(y * unit), (int)(radius * unit), color);

    private static void Rectangle(ref Image image, float unit, float x, float y, float width, float height, Color color) =>
        Raylib.ImageDrawRectangle(ref image, (int)(x * unit), (int)(y * unit), (int)(width * unit), (int)(height * unit), color);

    private static void Line(ref Image image, float unit, float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Raylib.ImageDrawLineEx(ref image, new Vector2(x0, y0) * unit, new Vector2(x1, y1) * unit, (int)(thickness * unit), color);
}
