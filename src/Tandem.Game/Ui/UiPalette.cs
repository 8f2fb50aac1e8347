using Tandem.Engine.Rendering;

namespace Tandem.Game.Ui;

/// <summary>The colours of the level scene's screens: bright, saturated buttons on soft dark backdrops.</summary>
public static class UiPalette
{
    public static Color Diamond => new(0.33f, 0.86f, 1f);
    public static Color Key => new(1f, 0.8f, 0.2f);
    public static Color KeySlotEmpty => new(0.2f, 0.22f, 0.3f, 0.85f);
    public static Color Play => new(0.2f, 0.8f, 0.35f);
    public static Color Action => new(1f, 0.55f, 0.12f);
    public static Color Video => new(0.62f, 0.35f, 1f);
    public static Color Danger => new(0.95f, 0.27f, 0.33f);
    public static Color Pill => new(0.08f, 0.1f, 0.18f, 0.55f);
    public static Color Backdrop => new(0.05f, 0.06f, 0.12f, 0.72f);
    public static Color Card => new(0.14f, 0.16f, 0.28f, 0.96f);
    public static Color Shadow => new(0f, 0f, 0f, 0.35f);
    public static Color Transition => new(0.98f, 0.42f, 0.38f);
    public static Color LoadingTop => new(0.26f, 0.42f, 0.95f);
    public static Color BarTrack => new(0.08f, 0.1f, 0.2f, 0.6f);

    /// <summary>A bar's track on a dark sky: pale, so the empty part of the bar still reads against the night.</summary>
    public static Color BarTrackOnDark => new(0.82f, 0.87f, 1f, 0.42f);

    /// <summary>The track that stands out against <paramref name="sky"/>: dark on a light sky, pale on a dark one.</summary>
    public static Color BarTrackOver(Color sky) => (0.2126f * sky.R) + (0.7152f * sky.G) + (0.0722f * sky.B) < 0.3f ? BarTrackOnDark : BarTrack;
    public static Color Text => Color.White;
    public static Color TextOutline => new(0.05f, 0.05f, 0.15f, 0.85f);
}
