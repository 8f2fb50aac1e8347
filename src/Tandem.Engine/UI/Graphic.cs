using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>Something drawn on a canvas (an image or a text) that can also catch the pointer.</summary>
public abstract class Graphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; hits bubble up to the nearest control above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's layout, when the object has one.</summary>
    public RectTransform? RectTransform => GameObject.GetComponent<RectTransform>();
}
