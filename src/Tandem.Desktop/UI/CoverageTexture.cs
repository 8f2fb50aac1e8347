using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>
/// A one-byte-per-texel texture that samples as white with the byte as alpha (a glyph atlas). The drawing library
/// reads one-channel textures as grey on opaque, so the channels are swizzled through GL; where that call cannot be
/// reached the bytes are widened to the library's grey-and-alpha layout, which looks the same at twice the memory.
/// </summary>
internal static unsafe partial class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;
    private static bool swizzleMissing;

    public static Texture2D Upload(byte* coverage, int width, int height)
    {
        if (!swizzleMissing)
        {
            var id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
            if (id != 0 && Swizzle(id)) return Made(id, width, height, PixelFormat.UncompressedGrayscale);
            if (id != 0) Rlgl.UnloadTexture(id);
        }
        var pairs = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < width * height; i++)
        {
            pairs[2 * i] = 255;
            pairs[(2 * i) + 1] = coverage[i];
        }
        var wide = Rlgl.LoadTexture(pairs, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        Raylib.MemFree(pairs);
        return Made(wide, width, height, PixelFormat.UncompressedGrayAlpha);
    }

    private static Texture2D Made(uint id, int width, int height, PixelFormat format) =>
        new() { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };

    private static bool Swizzle(uint id)
    {
        var mask = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(id);
        try
        {
            TexParameteriv(Texture2D, TextureSwizzleRgba, mask);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            swizzleMissing = true;
            Logging.DesktopLog.Current?.Quiet($"fonts: no GL texture swizzle ({e.GetType().Name}); atlases keep a grey channel");
            return false;
        }
        finally
        {
            Rlgl.DisableTexture();
        }
    }

    // The GL the window's context runs on; the library links its own loader, which exposes no such call.
    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);
}
