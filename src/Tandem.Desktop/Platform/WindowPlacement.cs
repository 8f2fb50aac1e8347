using System.Globalization;
using Raylib_cs;
using Tandem.Game.Shell;

namespace Tandem.Desktop.Platform;

/// <summary>
/// The window's size, place and full-screen state, remembered per profile (<see cref="ShellSettings"/>): opened as
/// last left, switched by F11, Alt+Enter or the settings panel, and written back when the run ends. Full screen is
/// borderless over the whole monitor, so the desktop's resolution is never changed.
/// </summary>
public sealed class WindowPlacement
{
    // The stored size last acted on. Opening the window stores nothing, so a recorded run's progress stays as its
    // replay starts from; a size that had to shrink is stored with the window's place when the run ends.
    private (int Width, int Height) seenSize;

    /// <summary>Whether the window covers the monitor.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The stored windowed size to open with.</summary>
    public static (int Width, int Height) InitialSize() => ShellSettings.WindowSize;

    /// <summary>
    /// Right after the window opened: the stored size and place, made to fit the monitor they are on now (a smaller
    /// monitor, a changed layout), and full screen if it was left so.
    /// </summary>
    public void Restore()
    {
        var stored = ShellSettings.WindowPosition;
        var monitor = stored is { } p && MonitorAt(p.X, p.Y) is { } m ? m : CurrentMonitor();
        ShellSettings.ScreenRoom = WindowFit.Room(monitor);
        seenSize = ShellSettings.WindowSize;
        var size = WindowFit.Size(seenSize, monitor);
        if (size != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(size.Width, size.Height);
        var now = Raylib.GetWindowPosition();
        var place = WindowFit.Position(stored ?? ((int)now.X, (int)now.Y), size, monitor);
        Raylib.SetWindowPosition(place.X, place.Y);
        LogPlace(size, place, monitor);
        if (ShellSettings.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Where a second window the size of this one opens beside it (<see cref="WindowFit.Beside"/>): a full-screen
    /// window leaves no room beside it, so the second one goes over it.
    /// </summary>
    public static (int X, int Y) BesideThisWindow()
    {
        var now = Raylib.GetWindowPosition();
        (int Width, int Height) size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return WindowFit.Beside(new ScreenArea((int)now.X, (int)now.Y, size.Width, size.Height), size, CurrentMonitor());
    }

    /// <summary>Right after a window opened: moves it to <paramref name="place"/>, made to show whole on the monitor there.</summary>
    public static void PlaceAt((int X, int Y) place)
    {
        var monitor = MonitorAt(place.X, place.Y) ?? CurrentMonitor();
        (int Width, int Height) size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = WindowFit.Position(place, size, monitor);
        Raylib.SetWindowPosition(at.X, at.Y);
        LogPlace(size, at, monitor);
    }

    private static void LogPlace((int Width, int Height) size, (int X, int Y) place, ScreenArea monitor) =>
        Logging.DesktopLog.Current?.Quiet(string.Create(CultureInfo.InvariantCulture,
            $"window: {size.Width}x{size.Height} at {place.X},{place.Y} on a {monitor.Width}x{monitor.Height} monitor at {monitor.X},{monitor.Y}"));

    /// <summary>Switches full screen and stores the new state.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
        ShellSettings.Fullscreen = IsFullscreen;
    }

    /// <summary>
    /// Once per frame: tells the settings how much room the window's monitor has, and applies what the settings panel
    /// changed (full screen, window size); a window that grew is moved back on screen where it would stick out.
    /// </summary>
    public void Follow()
    {
        var monitor = CurrentMonitor();
        ShellSettings.ScreenRoom = WindowFit.Room(monitor);
        if (ShellSettings.Fullscreen != IsFullscreen) ToggleFullscreen();
        var stored = ShellSettings.WindowSize;
        if (stored == seenSize) return;
        var size = WindowFit.Size(stored, monitor);
        if (size != stored) ShellSettings.WindowSize = size;
        seenSize = size;
        if (IsFullscreen) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        var now = Raylib.GetWindowPosition();
        var place = WindowFit.Position(((int)now.X, (int)now.Y), size, monitor);
        if (place != ((int)now.X, (int)now.Y)) Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>Stores the windowed size and place (nothing while full screen, which has neither).</summary>
    public void Remember()
    {
        if (IsFullscreen || Raylib.IsWindowState(ConfigFlags.MinimizedWindow)) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ShellSettings.WindowSize = size;
        seenSize = size;
        var position = Raylib.GetWindowPosition();
        ShellSettings.WindowPosition = ((int)position.X, (int)position.Y);
    }

    private static ScreenArea CurrentMonitor() => Monitor(Raylib.GetCurrentMonitor());

    private static ScreenArea Monitor(int index)
    {
        var origin = Raylib.GetMonitorPosition(index);
        return new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(index), Raylib.GetMonitorHeight(index));
    }

    private static ScreenArea? MonitorAt(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var area = Monitor(m);
            if (x >= area.X - 50 && y >= area.Y - 50 && x < area.X + area.Width - 50 && y < area.Y + area.Height - 50) return area;
        }
        return null;
    }
}
