using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>A flat coloured shape at its object's position: a camera-facing billboard, or lying in the object's x–y plane.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (multiplied by the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteShape Shape { get; set; } = SpriteShape.Quad;

    /// <summary>Turns the sprite to face the camera; otherwise it lies in the object's x–y plane.</summary>
    public bool Billboard { get; set; } = true;
}
