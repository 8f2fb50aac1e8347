using Raylib_cs;
using Tandem.Engine.Storage;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// How the window is made. Anti-aliasing comes from the stored setting <see cref="AntiAliasingKey"/> (0 off, 1 MSAA 4×;
/// 4× when unset) and takes effect when the window opens, since the drawing surface is made with it; vsync and the
/// 60 fps cap are left out with <c>--uncapped</c>, for measuring.
/// </summary>
public static class WindowSetup
{
    public const string AntiAliasingKey = "AntiAliasing";
    public const int AntiAliasingOff = 0;
    public const int AntiAliasingMsaa4 = 1;
    public const int FrameCap = 60;

    public static bool UsesMsaa(StoredSettings settings) => settings.GetInt(AntiAliasingKey, AntiAliasingMsaa4) != AntiAliasingOff;

    public static ConfigFlags Flags(StoredSettings settings, bool uncapped)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (UsesMsaa(settings)) flags |= ConfigFlags.Msaa4xHint;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>Caps the frame rate unless uncapped (0 lets the loop run as fast as it can).</summary>
    public static void ApplyFrameCap(bool uncapped) => Raylib.SetTargetFPS(uncapped ? 0 : FrameCap);
}
