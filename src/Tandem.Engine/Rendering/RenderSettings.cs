using System.Runtime.CompilerServices;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// Per-scene look of the world: linear distance fog, ambient light and sky colour. Each scene has its own
/// settings, created with defaults on first access and dropped with the scene; the renderer uses the active scene's.
/// </summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<Scene, RenderSettings> PerScene = [];

    /// <summary>Whether distance fog is drawn.</summary>
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog is complete; renderers beyond it are skipped.</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>Light every surface receives regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>Background colour used instead of the camera's when set; with <see cref="SkyTopColor"/>, the colour at the horizon.</summary>
    public Color? SkyColor { get; set; }

    /// <summary>When set, the sky is a gradient from <see cref="SkyColor"/> at the horizon up to this colour at the top of the view.</summary>
    public Color? SkyTopColor { get; set; }

    /// <summary>
    /// Colour grade of the whole world: every drawn colour is multiplied by <see cref="GradeMultiply"/> and then
    /// <see cref="GradeAdd"/> is added; white and black leave the picture as it is.
    /// </summary>
    public Color GradeMultiply { get; set; } = Color.White;

    public Color GradeAdd { get; set; } = Color.Black;

    /// <summary>The settings of <paramref name="scene"/>.</summary>
    public static RenderSettings For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return PerScene.GetValue(scene, static _ => new RenderSettings());
    }

    /// <summary>Fog amount (0 clear, 1 fully fogged) at a distance from the camera.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled) return 0;
        var span = FogEnd - FogStart;
        if (span <= 1e-6f) return distance >= FogEnd ? 1 : 0;
        return Math.Clamp((distance - FogStart) / span, 0, 1);
    }
}
