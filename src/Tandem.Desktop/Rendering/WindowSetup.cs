using System.Text.Json;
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

    /// <summary>
    /// The stored anti-aliasing of the profile in <paramref name="profileFolder"/>, read without opening the store
    /// (the session opens it once the window is up); the default when the file or the key is missing or damaged,
    /// which the store itself reports when it opens.
    /// </summary>
    public static int StoredAntiAliasing(string profileFolder)
    {
        try
        {
            var path = Path.Combine(profileFolder, StoredSettings.FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 1_000_000) return AntiAliasingMsaa4;
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(AntiAliasingKey, out var entry) && entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty("int", out var value) && value.TryGetInt32(out var mode))
            {
                return mode;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
        }
        return AntiAliasingMsaa4;
    }

    public static ConfigFlags Flags(int antiAliasing, bool uncapped)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing != AntiAliasingOff) flags |= ConfigFlags.Msaa4xHint;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>Caps the frame rate unless uncapped (0 lets the loop run as fast as it can).</summary>
    public static void ApplyFrameCap(bool uncapped) => Raylib.SetTargetFPS(uncapped ? 0 : FrameCap);
}
