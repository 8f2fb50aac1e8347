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
    private (int Width, int Height) appliedSize;

    /// <summary>Whether the window covers the monitor.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The stored windowed size to open with.</summary>
    public static (int Width, int Height) InitialSize() => ShellSettings.WindowSize;

    /// <summary>Right after the window opened: the stored place (when it is on a monitor) and full screen if it was left so.</summary>
    public void Restore()
    {
        appliedSize = ShellSettings.WindowSize;
        if (ShellSettings.WindowPosition is { } p && IsOnAMonitor(p.X, p.Y)) Raylib.SetWindowPosition(p.X, p.Y);
        if (ShellSettings.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Switches full screen and stores the new state.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
        ShellSettings.Fullscreen = IsFullscreen;
    }

    /// <summary>Once per frame: applies what the settings panel changed (full screen, window size).</summary>
    public void Follow()
    {
        if (ShellSettings.Fullscreen != IsFullscreen) ToggleFullscreen();
        var size = ShellSettings.WindowSize;
        if (size == appliedSize) return;
        appliedSize = size;
        if (!IsFullscreen) Raylib.SetWindowSize(size.Width, size.Height);
    }

    /// <summary>Stores the windowed size and place (nothing while full screen, which has neither).</summary>
    public void Remember()
    {
        if (IsFullscreen || Raylib.IsWindowState(ConfigFlags.MinimizedWindow)) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ShellSettings.WindowSize = size;
        appliedSize = size;
        var position = Raylib.GetWindowPosition();
        ShellSettings.WindowPosition = ((int)position.X, (int)position.Y);
    }

    private static bool IsOnAMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (x >= origin.X - 50 && y >= origin.Y - 50 && x < origin.X + Raylib.GetMonitorWidth(m) - 50 && y < origin.Y + Raylib.GetMonitorHeight(m) - 50)
                return true;
        }
        return false;
    }
}
