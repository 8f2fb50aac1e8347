using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>A light source; a directional light shines along its object's forward (+z) axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle { get; set; } = 40f;

    /// <summary>World direction the light travels in (towards the lit surfaces).</summary>
    public Vector3 Direction => Transform.Forward;
}
