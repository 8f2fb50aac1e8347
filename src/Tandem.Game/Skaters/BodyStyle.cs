using Tandem.Engine.Rendering;

namespace Tandem.Game.Skaters;

/// <summary>Proportions, colours and kit of one skater body of a skin.</summary>
public sealed record BodyStyle
{
    /// <summary>Overall size; 1 is a skeleton with the hips at 1 unit.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Breadth of shoulders, hips and limbs relative to the height.</summary>
    public float Width { get; init; } = 1f;

    public bool LongHair { get; init; }

    /// <summary>Blades instead of in-line wheels under the boots.</summary>
    public bool Blades { get; init; }

    public Color Skin { get; init; } = new(0.93f, 0.74f, 0.6f);
    public Color Hair { get; init; } = new(0.2f, 0.13f, 0.08f);
    public Color Top { get; init; } = Color.Gray;
    public Color Accent { get; init; } = Color.White;
    public Color Bottom { get; init; } = Color.Gray;
    public Color Boot { get; init; } = Color.White;
    public Color Runner { get; init; } = new(0.75f, 0.78f, 0.82f);
    public Color Eyes { get; init; } = new(0.08f, 0.08f, 0.12f);

    /// <summary>The carrier of skin 0: tall and broad, short dark hair, a dark navy outfit, wheeled skates.</summary>
    public static BodyStyle Male0 { get; } = new()
    {
        Scale = 1.12f,
        Width = 1.15f,
        Hair = new Color(0.12f, 0.09f, 0.07f),
        Top = new Color(0.13f, 0.17f, 0.3f),
        Accent = new Color(0.85f, 0.7f, 0.2f),
        Bottom = new Color(0.12f, 0.12f, 0.14f),
        Boot = new Color(0.18f, 0.18f, 0.2f),
        Runner = new Color(0.9f, 0.55f, 0.1f),
    };

    /// <summary>The partner of skin 0: slim, a long auburn ponytail, a bright pink and teal outfit, bladed skates.</summary>
    public static BodyStyle Female0 { get; } = new()
    {
        Scale = 0.92f,
        Width = 0.85f,
        LongHair = true,
        Blades = true,
        Skin = new Color(0.96f, 0.78f, 0.66f),
        Hair = new Color(0.55f, 0.22f, 0.1f),
        Top = new Color(1f, 0.35f, 0.62f),
        Accent = new Color(0.2f, 0.85f, 0.8f),
        Bottom = new Color(0.2f, 0.85f, 0.8f),
        Boot = new Color(0.98f, 0.97f, 0.95f),
        Runner = new Color(0.85f, 0.88f, 0.92f),
    };
}
