using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>
/// The UI fonts: the system's sans-serif (DejaVu Sans where present, found through <see cref="FontLocator"/>), bold
/// and regular, rasterised with bilinear filtering at the base sizes texts are actually drawn at (each one the first
/// time a text needs it: an atlas costs megabytes, and most sizes of most faces are never drawn), or the binding's
/// built-in font when no file loads; which one is used goes to the log. Needs a live window to load.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // The largest raster serves the big 3D captions (ladder values, catch praise) close to the camera. Those are
    // plain ASCII, so that raster holds ASCII only.
    private static readonly int[] BaseSizes = [32, 64, 128, 224];
    private const int FullSetLimit = 128;
    private readonly Face? bold;
    private readonly Face? regular;
    private bool disposed;

    /// <summary>Loads the given files, or the system's when none are given.</summary>
    public FontLibrary(string? boldPath = null, string? regularPath = null)
    {
        if (boldPath is null && regularPath is null) (boldPath, regularPath) = FontLocator.Find();
        var codepoints = Codepoints();
        bold = Face.Open(boldPath, codepoints);
        regular = Face.Open(regularPath, codepoints);
        HasTrueType = bold is not null || regular is not null;
        var log = Logging.DesktopLog.Current;
        if (HasTrueType) log?.Quiet($"fonts: '{(bold is not null ? boldPath : "-")}' and '{(regular is not null ? regularPath : "-")}'");
        else log?.Info("fonts: no TrueType font found (install DejaVu Sans or any sans-serif font known to fontconfig); texts use the built-in bitmap font");
    }

    /// <summary>False when no font file could be loaded and texts use the built-in bitmap font.</summary>
    public bool HasTrueType { get; }

    /// <summary>The best font for text <paramref name="pixelSize"/> tall: the smallest base size not below it, so glyphs are scaled down, not up.</summary>
    public Font Pick(bool isBold, float pixelSize)
    {
        var face = isBold ? bold ?? regular : regular ?? bold;
        if (face is null) return Raylib.GetFontDefault();
        var index = BaseSizes.Length - 1;
        for (var i = 0; i < BaseSizes.Length; i++)
        {
            if (BaseSizes[i] < pixelSize) continue;
            index = i;
            break;
        }
        return face.At(index);
    }

    /// <summary>Letter spacing that suits the font at a size (the bitmap font needs some, vector ones none).</summary>
    public float Spacing(float pixelSize) => HasTrueType ? 0f : pixelSize / 10f;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bold?.Dispose();
        regular?.Dispose();
    }

    /// <summary>One font file and the rasters of it made so far, one slot per base size.</summary>
    private sealed class Face : IDisposable
    {
        private readonly string path;
        private readonly int[] codepoints;
        private readonly Font?[] rasters = new Font?[BaseSizes.Length];
        private readonly bool[] failed = new bool[BaseSizes.Length];

        private Face(string path, int[] codepoints)
        {
            this.path = path;
            this.codepoints = codepoints;
        }

        /// <summary>The face of <paramref name="path"/> when its smallest raster loads, else null.</summary>
        public static Face? Open(string? path, int[] codepoints)
        {
            if (path is null || !File.Exists(path)) return null;
            var face = new Face(path, codepoints);
            if (face.Load(0) is null)
            {
                face.Dispose();
                return null;
            }
            return face;
        }

        /// <summary>The raster of base size <paramref name="index"/>, made now if need be; a size that fails to load falls back to a smaller one.</summary>
        public Font At(int index)
        {
            for (var i = index; i >= 0; i--)
            {
                if (rasters[i] is { } font) return font;
                if (!failed[i] && Load(i) is { } loaded) return loaded;
            }
            return Raylib.GetFontDefault();
        }

        public void Dispose()
        {
            for (var i = 0; i < rasters.Length; i++)
            {
                if (rasters[i] is { } font) Raylib.UnloadFont(font);
                rasters[i] = null;
            }
        }

        private Font? Load(int index)
        {
            var size = BaseSizes[index];
            var set = size > FullSetLimit ? codepoints[..95] : codepoints;
            if (GlyphAtlas.Load(path, size, set) is not { } font)
            {
                failed[index] = true;
                return null;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            rasters[index] = font;
            return font;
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
