namespace Tandem.Engine.UI;

/// <summary>
/// A coloured shape filling the element's rectangle, optionally an icon (<see cref="Sprite"/>), optionally only
/// partly filled (<see cref="FillAmount"/> with <see cref="FillMethod"/>, e.g. a progress bar or a timer ring).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in canvas units for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>An icon painted in <see cref="Graphic.Color"/> on top of (or, with <see cref="ImageShape.Icon"/>, instead of) the shape.</summary>
    public IconKind Sprite { get; set; } = IconKind.None;

    /// <summary>Colour of the backing shape when an icon is shown over it; null means the shape is not drawn.</summary>
    public Rendering.Color? ShapeColor { get; set; }

    /// <summary>A soft drop shadow drawn beneath the shape (none when null); it fades, hides and scales with the image.</summary>
    public Rendering.Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0f, -10f);

    /// <summary>How far the shadow reaches beyond the shape on each side, in canvas units.</summary>
    public float ShadowSpread { get; set; } = 4f;

    /// <summary>For <see cref="ImageShape.Circle"/>: above 0 the circle is drawn as a ring this thick (canvas units).</summary>
    public float RingThickness { get; set; }

    /// <summary>
    /// A camera's picture shown stretched over the rectangle, tinted by <see cref="Graphic.Color"/>, instead of the
    /// shape and icon; nothing shows until a renderer has drawn into it.
    /// </summary>
    public Rendering.RenderTexture? Texture { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise from their origin when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part in [0, 1]; out-of-range values are clamped and NaN counts as empty.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether anything should be drawn for the shape at all (a full icon-only image draws just the icon).</summary>
    public bool DrawsShape => Sprite == IconKind.None ? Shape != ImageShape.Icon : ShapeColor is not null && Shape != ImageShape.Icon;
}
