namespace Tandem.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale factor for the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of width and height ratios, so the whole reference area stays visible.</summary>
    FitInside,

    /// <summary>Scale by the height ratio only; wide screens show more canvas to the sides.</summary>
    MatchHeight,
}
