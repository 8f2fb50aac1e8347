using System.Numerics;

namespace Tandem.Engine.UI;

/// <summary>An axis-aligned scale and offset from laid-out canvas positions to drawn ones (drawn = p × Scale + Offset).</summary>
internal readonly record struct UiMapping(Vector2 Scale, Vector2 Offset)
{
    public static UiMapping Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>Maps a rectangle; negative scales mirror it but the result keeps a positive size.</summary>
    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This mapping preceded by a local scale about <paramref name="pivot"/> (in laid-out coordinates).</summary>
    public UiMapping ThenScaleAbout(Vector2 pivot, Vector2 localScale) =>
        new(Scale * localScale, Offset + pivot * (Vector2.One - localScale) * Scale);
}
