using Tandem.Engine.Core;
namespace Tandem.Game.Shell;

/// <summary>
/// The desktop's own player settings, stored with the rest of the profile: window mode and size, the window's last
/// place, reduced motion, interface scale, anti-aliasing and 3D resolution. Read and written on every access, like the game's other
/// stored settings; the desktop applies what changed.
/// </summary>
public static class ShellSettings
{
    /// <summary>The window sizes the settings panel offers, smallest first (portrait, like the game's screens).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(450, 800), (540, 960), (720, 1280), (900, 1600)];

    /// <summary>The interface scales the settings panel offers.</summary>
    public static readonly float[] UiScales = [0.85f, 1f, 1.15f, 1.3f];

    /// <summary>The window size of a fresh profile.</summary>
    public static (int Width, int Height) DefaultWindowSize => WindowSizes[1];

    /// <summary>
    /// The largest window the display the window is on can show whole, title bar included; null where nothing says
    /// (headless, tests), and then every size is offered. The desktop keeps it up to date.
    /// </summary>
    public static (int Width, int Height)? ScreenRoom { get; set; }

    /// <summary>The window sizes worth offering now: those that fit <see cref="ScreenRoom"/>, and always the smallest.</summary>
    public static (int Width, int Height)[] OfferedWindowSizes()
    {
        if (ScreenRoom is not { } room) return WindowSizes;
        var fitting = Array.FindAll(WindowSizes, s => s.Width <= room.Width && s.Height <= room.Height);
        return fitting.Length > 0 ? fitting : WindowSizes[..1];
    }

    public static bool Fullscreen
    {
        get => Settings.GetInt("Fullscreen", 0) == 1;
        set => Settings.SetInt("Fullscreen", value ? 1 : 0);
    }

    /// <summary>The windowed size, in pixels; a fresh profile's default when never stored or unusable.</summary>
    public static (int Width, int Height) WindowSize
    {
        get
        {
            var w = Settings.GetInt("WindowWidth", 0);
            var h = Settings.GetInt("WindowHeight", 0);
            return w is >= 200 and <= 16384 && h is >= 200 and <= 16384 ? (w, h) : DefaultWindowSize;
        }
        set
        {
            Settings.SetInt("WindowWidth", value.Width);
            Settings.SetInt("WindowHeight", value.Height);
        }
    }

    /// <summary>The windowed position of the window's top left corner on the desktop, or null when never stored.</summary>
    public static (int X, int Y)? WindowPosition
    {
        get => Settings.HasKey("WindowX") && Settings.HasKey("WindowY") ? (Settings.GetInt("WindowX"), Settings.GetInt("WindowY")) : null;
        set
        {
            if (value is not { } p) return;
            Settings.SetInt("WindowX", p.X);
            Settings.SetInt("WindowY", p.Y);
        }
    }

    /// <summary>No camera shake and softer flashes.</summary>
    public static bool ReducedMotion
    {
        get => Settings.GetInt("ReducedMotion", 0) == 1;
        set => Settings.SetInt("ReducedMotion", value ? 1 : 0);
    }

    /// <summary>The interface scale, one of <see cref="UiScales"/> (1 when never stored or unusable).</summary>
    public static float UiScale
    {
        get
        {
            var stored = Settings.GetFloat("UiScale", 1f);
            return float.IsFinite(stored) ? Math.Clamp(stored, UiScales[0], UiScales[^1]) : 1f;
        }
        set => Settings.SetFloat("UiScale", value);
    }

    /// <summary>Multisample anti-aliasing (4×) for the 3D view; on by default, applied when the window opens.</summary>
    public static bool AntiAliasing
    {
        get => Settings.GetInt("AntiAliasing", 1) != 0;
        set => Settings.SetInt("AntiAliasing", value ? 1 : 0);
    }

    /// <summary>The 3D resolutions the settings panel offers, in percent of the window's; 0 is automatic.</summary>
    public static readonly int[] RenderScales = [0, 100, 75, 50];

    /// <summary>
    /// The 3D resolution that "automatic" stands for on this machine, in percent; the desktop sets it when the window
    /// opens (below 100 where the GL draws in software).
    /// </summary>
    public static int AutoRenderScale { get; set; } = 100;

    /// <summary>The chosen 3D resolution: one of <see cref="RenderScales"/>, automatic (0) when never stored or unusable.</summary>
    public static int RenderScale
    {
        get
        {
            var stored = Settings.GetInt("RenderScale", 0);
            return Array.IndexOf(RenderScales, stored) >= 0 ? stored : 0;
        }
        set => Settings.SetInt("RenderScale", value);
    }

    /// <summary>The 3D resolution in effect, in percent of the window's.</summary>
    public static int EffectiveRenderScale => RenderScale is var chosen and > 0 ? chosen : AutoRenderScale;

    /// <summary>The entry after <paramref name="current"/> in <paramref name="choices"/>, wrapping round; the first when it is not one of them.</summary>
    public static T Next<T>(T[] choices, T current) where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(choices);
        var index = Array.FindIndex(choices, c => c.Equals(current));
        return choices[(index + 1) % choices.Length];
    }

    private static Engine.Storage.StoredSettings Settings => GameHost.Current.Settings;
}
