using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>Text shown at its object's world position, drawn flat on the screen over the 3D view.</summary>
public sealed class TextLabel3D : Component, IColored
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the text in pixels at the reference resolution of 1080×1920.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>Kept for scene settings; labels always face the viewer.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>Shrinks the label with distance from the camera when set.</summary>
    public bool ScaleWithDistance { get; set; }
}
