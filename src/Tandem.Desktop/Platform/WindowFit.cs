namespace Tandem.Desktop.Platform;

/// <summary>A rectangle of the desktop in pixels: a monitor, or a window's inside.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Keeps a window whole on its monitor. Raylib tells the monitor's size but not the desktop's panels or the window
/// frame's thickness, so room is kept for a title bar and a border. A place asked for is where the inside goes
/// without a window manager, but where the frame goes with one (the inside then lands a title bar lower), so a place
/// is chosen that keeps the window whole either way. A monitor of no size (one the platform could not describe)
/// limits nothing.
/// </summary>
public static class WindowFit
{
    /// <summary>Room kept above the window's inside for a title bar.</summary>
    public const int TitleBar = 40;

    /// <summary>Room kept on the other sides for a border or a panel's edge.</summary>
    public const int Border = 8;

    /// <summary>The largest inside a window on <paramref name="monitor"/> can have and still show whole.</summary>
    public static (int Width, int Height) Room(ScreenArea monitor) => Unknown(monitor)
        ? (int.MaxValue, int.MaxValue)
        : (Math.Max(1, monitor.Width - 2 * Border), Math.Max(1, monitor.Height - TitleBar - Border));

    /// <summary><paramref name="size"/> made small enough for <paramref name="monitor"/>, keeping its shape.</summary>
    public static (int Width, int Height) Size((int Width, int Height) size, ScreenArea monitor)
    {
        var room = Room(monitor);
        if (size.Width <= room.Width && size.Height <= room.Height) return size;
        var scale = Math.Min((double)room.Width / size.Width, (double)room.Height / size.Height);
        return (Math.Max(1, (int)(size.Width * scale)), Math.Max(1, (int)(size.Height * scale)));
    }

    /// <summary>The nearest place to <paramref name="position"/> where a window's inside of <paramref name="size"/> shows whole on <paramref name="monitor"/>.</summary>
    public static (int X, int Y) Position((int X, int Y) position, (int Width, int Height) size, ScreenArea monitor)
    {
        if (Unknown(monitor)) return position;
        var x = Math.Clamp(position.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - 2 * Border - size.Width));
        var y = Math.Clamp(position.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - Border - TitleBar - size.Height));
        return (x, y);
    }

    /// <summary>Room kept between two windows side by side.</summary>
    public const int Gap = 16;

    /// <summary>
    /// Where a second window's inside of <paramref name="size"/> goes next to <paramref name="window"/> (an inside):
    /// to its right when the monitor has room there, else to its left, else level with it against the edge of the side
    /// with more room, so that as much of the first stays in sight; whole on <paramref name="monitor"/> in every case.
    /// </summary>
    public static (int X, int Y) Beside(ScreenArea window, (int Width, int Height) size, ScreenArea monitor)
    {
        var outer = size.Width + 2 * Border;
        var right = window.X + window.Width + 2 * Border + Gap;
        var left = window.X - outer - Gap;
        var monitorRight = monitor.X + monitor.Width;
        var x = Unknown(monitor) || right + outer <= monitorRight ? right
            : left >= monitor.X ? left
            : monitorRight - (window.X + window.Width) >= window.X - monitor.X ? monitorRight : monitor.X;
        return Position((x, window.Y), size, monitor);
    }

    private static bool Unknown(ScreenArea monitor) => monitor.Width <= 0 || monitor.Height <= 0;
}
