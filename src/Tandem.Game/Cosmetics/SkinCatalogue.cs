using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

using Tandem.Game.Skaters;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// The six skins' bundles. Skin 0 is the base pair; skins 1 to 5 are recoloured versions of it, each built and
/// registered at "SkinBundles/Bundle" + id the first time it is asked for, since building a pair is not cheap.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>Number of skins; ids run from 0 to <see cref="Count"/> − 1.</summary>
    public const int Count = 6;

    /// <summary>
    /// The bundle root of skin <paramref name="skinId"/>, registering it first when it is one of the six; null for
    /// any other id that has no bundle registered.
    /// </summary>
    public static GameObject? Load(GameHost host, int skinId)
    {
        if (skinId is > 0 and < Count && !host.Resources.Contains(Skins.BundlePath(skinId)))
        {
            var (male, female) = Styles(skinId);
            host.Resources.Register(Skins.BundlePath(skinId), SkinBundles.Build(host, skinId, male, female));
        }
        return SkinBundles.LoadRoot(host, skinId);
    }

    /// <summary>The carrier's and the partner's look of skin <paramref name="skinId"/> (1 to 5).</summary>
    public static (BodyStyle Male, BodyStyle Female) Styles(int skinId)
    {
        var m = BodyStyle.Male0;
        var f = BodyStyle.Female0;
        return skinId switch
        {
            1 => (m with { Top = new Color(0.75f, 0.12f, 0.12f), Accent = Color.White, Bottom = new Color(0.15f, 0.15f, 0.17f), Runner = new Color(0.95f, 0.95f, 0.95f) },
                  f with { Top = new Color(0.95f, 0.95f, 0.97f), Accent = new Color(0.85f, 0.1f, 0.15f), Bottom = new Color(0.85f, 0.1f, 0.15f), Hair = new Color(0.1f, 0.07f, 0.05f) }),
            2 => (m with { Top = new Color(0.2f, 0.55f, 0.35f), Accent = new Color(0.95f, 0.85f, 0.6f), Bottom = new Color(0.35f, 0.28f, 0.2f), Hair = new Color(0.45f, 0.3f, 0.15f) },
                  f with { Top = new Color(0.55f, 0.9f, 0.7f), Accent = new Color(1f, 0.95f, 0.75f), Bottom = new Color(0.95f, 0.8f, 0.55f), Hair = new Color(0.9f, 0.78f, 0.45f) }),
            3 => (m with { Top = new Color(0.08f, 0.08f, 0.09f), Accent = new Color(0.95f, 0.75f, 0.2f), Bottom = new Color(0.08f, 0.08f, 0.09f), Runner = new Color(0.95f, 0.75f, 0.2f) },
                  f with { Top = new Color(0.95f, 0.75f, 0.2f), Accent = new Color(0.08f, 0.08f, 0.09f), Bottom = new Color(0.1f, 0.1f, 0.11f), Boot = new Color(0.1f, 0.1f, 0.11f) }),
            4 => (m with { Top = new Color(0.4f, 0.2f, 0.65f), Accent = new Color(0.3f, 0.9f, 0.95f), Bottom = new Color(0.2f, 0.15f, 0.3f) },
                  f with { Top = new Color(0.7f, 0.45f, 0.95f), Accent = new Color(0.3f, 0.9f, 0.95f), Bottom = new Color(0.4f, 0.2f, 0.65f), Hair = new Color(0.2f, 0.1f, 0.3f) }),
            _ => (m with { Top = new Color(0.92f, 0.93f, 0.95f), Accent = new Color(0.1f, 0.6f, 0.75f), Bottom = new Color(0.1f, 0.45f, 0.6f), Hair = new Color(0.85f, 0.82f, 0.75f) },
                  f with { Top = new Color(0.1f, 0.6f, 0.75f), Accent = new Color(0.95f, 0.95f, 0.97f), Bottom = new Color(0.95f, 0.95f, 0.97f), Hair = new Color(0.95f, 0.92f, 0.8f) }),
        };
    }
}
