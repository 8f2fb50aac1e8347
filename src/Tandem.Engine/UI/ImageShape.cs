namespace Tandem.Engine.UI;

/// <summary>The outline an image fills with its colour.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,

    /// <summary>Only the <see cref="Image.Sprite"/> icon is drawn, without a backing shape.</summary>
    Icon,
}
