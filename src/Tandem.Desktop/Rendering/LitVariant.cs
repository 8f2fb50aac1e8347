namespace Tandem.Desktop.Rendering;

/// <summary>
/// The compiled forms of the mesh shader. Each leaves out what its draws do not use, so a software rasteriser
/// runs no dead code per pixel: most frames light nothing but the sun, and unlit surfaces and outlines need no
/// lighting at all.
/// </summary>
internal enum LitVariant
{
    /// <summary>Sun, ambient and sheen, per pixel.</summary>
    Sun,

    /// <summary>As <see cref="Sun"/>, plus the frame's spot lights.</summary>
    SunAndSpots,

    /// <summary>No lighting: vertex colour × material colour + emission, or one flat outline colour.</summary>
    Flat,
}

/// <summary>Which variant draws a mesh.</summary>
internal static class LitVariants
{
    public const int Count = 3;

    /// <summary>The variant for <paramref name="shading"/> (0 lit, 1 unlit, 2 outline) in a frame with <paramref name="spots"/> spot lights.</summary>
    public static LitVariant For(int shading, int spots) => shading != 0 ? LitVariant.Flat : spots > 0 ? LitVariant.SunAndSpots : LitVariant.Sun;

    /// <summary>The preprocessor lines that select <paramref name="variant"/> in the shared shader source.</summary>
    public static string Defines(LitVariant variant) => variant switch
    {
        LitVariant.SunAndSpots => "#define SPOTS\n",
        LitVariant.Flat => "#define FLAT\n",
        _ => "",
    };
}
