namespace Tandem.Desktop.Platform;

/// <summary>
/// Tells a GL renderer that rasterises on the CPU (Mesa's llvmpipe, softpipe, swrast) from its renderer string. On
/// such a renderer multisampling costs every pixel several times over and the resolve on top, nearly doubling the
/// frame, so the window opens without it there.
/// </summary>
public static class SoftwareRenderer
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Whether <paramref name="glRenderer"/> (GL_RENDERER) names a software rasteriser; false when unknown.</summary>
    public static bool Is(string? glRenderer)
    {
        if (string.IsNullOrEmpty(glRenderer)) return false;
        foreach (var name in Names)
        {
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
