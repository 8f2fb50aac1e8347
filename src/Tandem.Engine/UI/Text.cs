using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>
/// A line (or, with <see cref="Wrap"/>, a block) of text in its rectangle. <see cref="FontSize"/> is in canvas
/// units and is never shrunk to fit. Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The shown string; "\n" starts a new line.</summary>
    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; } = true;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Outline thickness or shadow offset in canvas units.</summary>
    public float EffectDistance { get; set; } = 4f;

    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;
}
