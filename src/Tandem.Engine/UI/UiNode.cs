using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>One visible object of a canvas as the drawing and hit-testing passes see it, with its inherited state resolved.</summary>
public readonly struct UiNode
{
    public GameObject GameObject { get; init; }

    /// <summary>The drawn rectangle in canvas units (layout with the scales of the object and its ancestors applied).</summary>
    public UiRect Rect { get; init; }

    /// <summary>How much the scales of the object and its ancestors enlarge it (x, y); texts grow with it.</summary>
    public System.Numerics.Vector2 Scale { get; init; }

    /// <summary>Product of the canvas-group alphas above and on the object.</summary>
    public float Alpha { get; init; }

    /// <summary>Product of the control looks (pressed, disabled) above and on the object.</summary>
    public Color Tint { get; init; }

    /// <summary>Turn of the drawing about <see cref="Pivot"/>, in degrees counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>The point of the rectangle the drawing turns about, as fractions of its size from the lower left (the object's own pivot; the centre without one).</summary>
    public System.Numerics.Vector2 Pivot { get; init; }

    public Image? Image { get; init; }
    public Text? Text { get; init; }

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    public bool BlocksRaycasts { get; init; }

    /// <summary>The nearest control at or above the object, or null.</summary>
    public Selectable? Control { get; init; }

    /// <summary>Whether <see cref="Control"/> takes the pointer now (its own flag and the groups above it).</summary>
    public bool ControlInteractable { get; init; }

    /// <summary>Depth below the canvas object (0 for the canvas itself).</summary>
    public int Depth { get; init; }

    /// <summary>True when an enabled image or text on the object catches the pointer.</summary>
    public bool IsRaycastTarget =>
        BlocksRaycasts && ((Image is { Enabled: true, RaycastTarget: true }) || (Text is { Enabled: true, RaycastTarget: true }));
}
