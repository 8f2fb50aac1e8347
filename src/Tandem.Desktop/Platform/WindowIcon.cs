using Raylib_cs;

namespace Tandem.Desktop.Platform;

/// <summary>The window's icon, drawn in code: the pair on a blue disc, the partner held high above the carrier.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Draws the icon and hands it to the window.</summary>
    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon as an RGBA image; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var blue = new Color(66, 107, 242, 255);
        var ice = new Color(215, 240, 255, 255);
        var carrier = new Color(255, 255, 255, 255);
        var partner = new Color(255, 110, 150, 255);
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, blue);
        Raylib.ImageDrawRectangle(ref image, 10, 50, 44, 4, ice);
        // Carrier: head and body standing on the ice, arms up.
        Raylib.ImageDrawCircle(ref image, 32, 27, 5, carrier);
        Raylib.ImageDrawRectangle(ref image, 28, 32, 8, 17, carrier);
        Raylib.ImageDrawLine(ref image, 29, 33, 25, 22, carrier);
        Raylib.ImageDrawLine(ref image, 35, 33, 39, 22, carrier);
        // Partner: flying above his hands.
        Raylib.ImageDrawCircle(ref image, 32, 10, 4, partner);
        Raylib.ImageDrawRectangle(ref image, 24, 15, 16, 4, partner);
        return image;
    }
}
