using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Skaters;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// A flat picture of the pair in one skin's colours (carrier left, partner right), built from shapes; the shop
/// cards and the flat preview use it where no second camera can draw the wardrobe rig.
/// </summary>
public sealed class SkinPortrait : Component
{
    // Per figure: hair, head, torso, accent, legs, boots, runners.
    private readonly Image?[] male = new Image?[PartCount];
    private readonly Image?[] female = new Image?[PartCount];
    private const int PartCount = 7;

    /// <summary>Id of the skin now painted; −1 before the first <see cref="Apply"/>.</summary>
    public int shownSkin = -1;

    /// <summary>The carrier's and the partner's look of skin <paramref name="skinId"/>; skin 0's for an unknown id.</summary>
    public static (BodyStyle Male, BodyStyle Female) StylesOf(int skinId) =>
        skinId is > 0 and < SkinCatalogue.Count ? SkinCatalogue.Styles(skinId) : (BodyStyle.Male0, BodyStyle.Female0);

    /// <summary>Builds a portrait filling <paramref name="parent"/>, painted in skin <paramref name="skinId"/>.</summary>
    public static SkinPortrait Build(Scene scene, Transform parent, int skinId)
    {
        var root = scene.CreateObject("Portrait", parent);
        root.AddComponent<RectTransform>().Stretch();
        var portrait = root.AddComponent<SkinPortrait>();
        BuildFigure(scene, root.Transform, "Carrier", new Vector2(0.33f, 0.5f), 1.08f, 1.15f, portrait.male);
        BuildFigure(scene, root.Transform, "Partner", new Vector2(0.67f, 0.5f), 0.92f, 0.85f, portrait.female);
        portrait.Apply(skinId);
        return portrait;
    }

    /// <summary>Paints both figures in skin <paramref name="skinId"/>'s colours.</summary>
    public void Apply(int skinId)
    {
        shownSkin = skinId;
        var (m, f) = StylesOf(skinId);
        Paint(male, m);
        Paint(female, f);
    }

    private static void Paint(Image?[] parts, BodyStyle style)
    {
        Span<Color> colours = [style.Hair, style.Skin, style.Top, style.Accent, style.Bottom, style.Boot, style.Runner];
        for (var i = 0; i < PartCount; i++)
        {
            if (parts[i] is { } image) image.Color = colours[i];
        }
    }

    // Figures are laid out in fractions of the portrait so they fit any card size.
    private static void BuildFigure(Scene scene, Transform parent, string name, Vector2 anchor, float height, float width, Image?[] parts)
    {
        var figure = scene.CreateObject(name, parent);
        var rect = figure.AddComponent<RectTransform>();
        rect.AnchorMin = anchor - new Vector2(0.17f * width, 0.42f * height);
        rect.AnchorMax = anchor + new Vector2(0.17f * width, 0.42f * height);
        rect.SizeDelta = Vector2.Zero;
        var t = figure.Transform;
        parts[0] = Part(scene, t, "Hair", new(0.28f, 0.78f), new(0.72f, 1f), ImageShape.Circle);
        parts[1] = Part(scene, t, "Head", new(0.31f, 0.74f), new(0.69f, 0.96f), ImageShape.Circle);
        parts[4] = Part(scene, t, "Legs", new(0.3f, 0.12f), new(0.7f, 0.46f), ImageShape.RoundedRectangle);
        parts[2] = Part(scene, t, "Torso", new(0.16f, 0.42f), new(0.84f, 0.76f), ImageShape.RoundedRectangle);
        parts[3] = Part(scene, t, "Accent", new(0.16f, 0.52f), new(0.84f, 0.58f), ImageShape.Rectangle);
        parts[5] = Part(scene, t, "Boots", new(0.22f, 0.04f), new(0.78f, 0.14f), ImageShape.RoundedRectangle);
        parts[6] = Part(scene, t, "Runners", new(0.16f, 0f), new(0.84f, 0.04f), ImageShape.RoundedRectangle);
    }

    private static Image Part(Scene scene, Transform parent, string name, Vector2 min, Vector2 max, ImageShape shape)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Shape = shape;
        image.CornerRadius = 10f;
        image.RaycastTarget = false;
        return image;
    }
}
