using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Audio;

/// <summary>The look of a settings-bar button in one state: the icon and its tint.</summary>
public readonly record struct ToggleSprite(IconKind Icon, Color Tint)
{
    /// <summary>Puts this look on <paramref name="image"/>.</summary>
    public void ApplyTo(Image? image)
    {
        if (image is null) return;
        image.Sprite = Icon;
        image.Color = Tint;
    }
}
