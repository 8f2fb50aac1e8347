using System.Globalization;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Ghosts;

/// <summary>The HUD mark's texts, made once for every whole metre it shows, so the mark changes without allocating.</summary>
public static class GhostGapText
{
    /// <summary>Largest gap told in metres; a larger one reads as this.</summary>
    public const int MaxMetres = 999;

    public const string EvenText = "LEVEL WITH YOUR BEST";

    public static Color AheadColor => new(0.45f, 1f, 0.55f);
    public static Color BehindColor => new(1f, 0.6f, 0.35f);
    public static Color EvenColor => new(0.85f, 0.9f, 1f);

    private static readonly string[] Texts = Make();

    /// <summary>The gap in whole metres, rounded to the nearest and held within ±<see cref="MaxMetres"/>.</summary>
    public static int Metres(float gap) =>
        float.IsFinite(gap) ? (int)Math.Clamp(MathF.Round(gap, MidpointRounding.AwayFromZero), -MaxMetres, MaxMetres) : 0;

    /// <summary>"12 M AHEAD OF YOUR BEST", "3 M BEHIND YOUR BEST", or <see cref="EvenText"/> at 0.</summary>
    public static string For(int metres) => Texts[Math.Clamp(metres, -MaxMetres, MaxMetres) + MaxMetres];

    private static string[] Make()
    {
        var texts = new string[(2 * MaxMetres) + 1];
        for (var m = -MaxMetres; m <= MaxMetres; m++)
        {
            var n = Math.Abs(m).ToString(CultureInfo.InvariantCulture);
            texts[m + MaxMetres] = m > 0 ? n + " M AHEAD OF YOUR BEST" : m < 0 ? n + " M BEHIND YOUR BEST" : EvenText;
        }
        return texts;
    }
}
