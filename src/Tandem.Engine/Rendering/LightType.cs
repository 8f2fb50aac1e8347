namespace Tandem.Engine.Rendering;

/// <summary>How a light spreads.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Rays from the object's position, fading to nothing at the range.</summary>
    Point,

    /// <summary>A cone along the object's forward axis from its position, fading at the range and towards the cone's edge.</summary>
    Spot,
}
