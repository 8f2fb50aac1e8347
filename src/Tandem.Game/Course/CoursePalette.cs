using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>The colours of the course: pale lanes with dark edges so the surface reads at speed, warm accents, glowing pick-ups.</summary>
public static class CoursePalette
{
    // The sun and the sky light add up to about 1.4 on a level surface, so the lanes are mixed darker than they
    // look: these come out as a light ice blue and a slightly deeper blue-grey.
    public static readonly Color LaneLight = new(0.58f, 0.65f, 0.69f);
    public static readonly Color LaneDark = new(0.49f, 0.56f, 0.63f);
    public static readonly Color Side = new(0.42f, 0.48f, 0.64f);
    public static readonly Color Trim = new(0.16f, 0.19f, 0.3f);
    public static readonly Color Lip = new(1f, 0.58f, 0.2f);
    public static readonly Color Pillar = new(0.34f, 0.38f, 0.52f);
    public static readonly Color Lamp = new(1f, 0.86f, 0.55f);
    public static readonly Color FinishDark = new(0.12f, 0.12f, 0.16f);
    public static readonly Color FinishLight = new(0.97f, 0.97f, 0.97f);
    public static readonly Color FinishGlow = new(1f, 0.35f, 0.55f);
    public static readonly Color TutorialBand = new(0.45f, 0.8f, 1f);

    public static readonly Color Diamond = new(0.3f, 0.95f, 1f);
    public static readonly Color DiamondGlow = new(0.1f, 0.55f, 0.65f);
    public static readonly Color Key = new(1f, 0.8f, 0.2f);
    public static readonly Color KeyGlow = new(0.6f, 0.42f, 0.05f);
    public static readonly Color SkateShine = new(1f, 1f, 0.85f);

    /// <summary>Fever pick-up colours: resting orange, then yellow and hot pink.</summary>
    public static readonly Color[] Fever = [new(1f, 0.45f, 0.1f), new(1f, 0.9f, 0.2f), new(1f, 0.25f, 0.6f)];

    /// <summary>A distinct colour for each skate id, cycling past the end.</summary>
    public static Color SkateColor(int id)
    {
        ReadOnlySpan<float> hues = [0.58f, 0f, 0.33f, 0.12f, 0.8f, 0.5f, 0.92f, 0.7f, 0.2f];
        var hue = hues[(id % hues.Length + hues.Length) % hues.Length];
        var value = id / hues.Length % 2 == 0 ? 0.95f : 0.7f;
        return Color.FromHsv(hue, 0.75f, value);
    }
}
