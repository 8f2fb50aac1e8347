namespace Tandem.Engine.Rendering;

/// <summary>Outline of a flat sprite.</summary>
public enum SpriteShape
{
    Quad,
    Circle,
    Diamond,
}
