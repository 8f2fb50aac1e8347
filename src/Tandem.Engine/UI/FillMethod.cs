namespace Tandem.Engine.UI;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie wedge growing around the centre.</summary>
    Radial360,
}
