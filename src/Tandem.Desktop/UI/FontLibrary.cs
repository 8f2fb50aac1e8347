using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>
/// The UI fonts: the system's sans-serif (DejaVu Sans where present, found through <see cref="FontLocator"/>), bold
/// and regular, rasterised at a few base sizes with bilinear filtering, or the binding's built-in font when no file
/// loads; which one is used goes to the log. Needs a live window to load.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // The largest raster serves the big 3D captions (ladder values, catch praise) close to the camera. Those are
    // plain ASCII, and Raylib keeps every glyph's image in memory beside the atlas, so that raster holds ASCII only:
    // with the full set it alone took about 90 MB.
    private static readonly int[] BaseSizes = [32, 64, 128, 224];
    private const int FullSetLimit = 128;
    private readonly Font[] bold;
    private readonly Font[] regular;
    private bool disposed;

    /// <summary>Loads the given files, or the system's when none are given.</summary>
    public FontLibrary(string? boldPath = null, string? regularPath = null)
    {
        if (boldPath is null && regularPath is null) (boldPath, regularPath) = FontLocator.Find();
        var codepoints = Codepoints();
        var ascii = codepoints[..95];
        bold = boldPath is null ? [] : Load(boldPath, codepoints, ascii);
        regular = regularPath is null ? [] : Load(regularPath, codepoints, ascii);
        HasTrueType = bold.Length > 0 || regular.Length > 0;
        var log = Logging.DesktopLog.Current;
        if (HasTrueType) log?.Quiet($"fonts: '{(bold.Length > 0 ? boldPath : "-")}' and '{(regular.Length > 0 ? regularPath : "-")}'");
        else log?.Info("fonts: no TrueType font found (install DejaVu Sans or any sans-serif font known to fontconfig); texts use the built-in bitmap font");
    }

    /// <summary>False when no font file could be loaded and texts use the built-in bitmap font.</summary>
    public bool HasTrueType { get; }

    /// <summary>The best font for text <paramref name="pixelSize"/> tall: the smallest base size not below it, so glyphs are scaled down, not up.</summary>
    public Font Pick(bool isBold, float pixelSize)
    {
        var set = isBold ? (bold.Length > 0 ? bold : regular) : (regular.Length > 0 ? regular : bold);
        if (set.Length == 0) return Raylib.GetFontDefault();
        for (var i = 0; i < set.Length; i++)
        {
            if (BaseSizes[i] >= pixelSize) return set[i];
        }
        return set[^1];
    }

    /// <summary>Letter spacing that suits the font at a size (the bitmap font needs some, vector ones none).</summary>
    public float Spacing(float pixelSize) => HasTrueType ? 0f : pixelSize / 10f;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var f in bold) Raylib.UnloadFont(f);
        foreach (var f in regular) Raylib.UnloadFont(f);
    }

    private static Font[] Load(string path, int[] codepoints, int[] ascii)
    {
        if (!File.Exists(path)) return [];
        var fonts = new List<Font>();
        foreach (var size in BaseSizes)
        {
            var set = size > FullSetLimit ? ascii : codepoints;
            var font = Raylib.LoadFontEx(path, size, set, set.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                foreach (var f in fonts) Raylib.UnloadFont(f);
                return [];
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
            fonts.Add(font);
        }
        return [.. fonts];
    }

    /// <summary>
    /// Frees the per-glyph images Raylib keeps beside the atlas texture: drawing and measuring read only the atlas,
    /// the glyph rectangles and advances, and unloading the font later frees a null image harmlessly.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data is null) continue;
            Raylib.MemFree(image.Data);
            image.Data = null;
        }
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the punctuation and symbols the screens use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return [.. list];
    }
}
