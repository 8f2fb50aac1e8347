/*
 * Assembles the two unlock screens from the same three steps: a switched-off root with a titled
 * card, a stage for the item, then the fading group and buttons. The screen component is added to
 * the root between these steps, because the last one fills in its fields. Nothing here shows a
 * screen or gives a button a listener; UnlockedScreen.Open does both each time an item is offered.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Cosmetics;

/// <summary>Builds the skin and skate unlocked screens: a card with the offered item, a claim button and a quieter lose button.</summary>
public static class UnlockScreensBuilder
{
    private static readonly Vector2 Center = ShopUi.Center;

    public static SkinUnlockedScreen BuildSkin(Scene scene, Transform canvas)
    {
        var (root, card) = Frame(scene, canvas, "Skin Unlocked Screen", "NEW SKIN!");
        var screen = root.AddComponent<SkinUnlockedScreen>();
        var stage = Stage(scene, card);
        ShopUi.WardrobeView(scene, stage, "Skin Wardrobe View");
        Finish(scene, screen, root, card);
        return screen;
    }

    public static SkateUnlockedScreen BuildSkate(Scene scene, Transform canvas)
    {
        var (root, card) = Frame(scene, canvas, "Skate Unlocked Screen", "NEW SKATE!");
        var screen = root.AddComponent<SkateUnlockedScreen>();
        var stage = Stage(scene, card);
        ShopUi.WardrobeView(scene, stage, "Skate Wardrobe View");
        // Made after the wardrobe view, as a later sibling, so the icon is drawn over it near the
        // stage's upper right corner. The skin screen leaves its optional picture null.
        screen.picture = UiBuilder.Shape(scene, stage, "Offered Skate", new Vector2(0.86f, 0.86f), Vector2.Zero, new Vector2(180f, 180f),
            ImageShape.Icon, Color.White, IconKind.Skate);
        Finish(scene, screen, root, card);
        return screen;
    }

    private static (GameObject Root, Transform Card) Frame(Scene scene, Transform canvas, string name, string title)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, canvas, name, UiPalette.Backdrop);
        backdrop.RaycastTarget = true;
        var root = backdrop.GameObject;
        // Stays off until Open activates this same object, which is also the one the screen
        // component sits on.
        root.SetActive(false);
        var card = UiBuilder.Card(scene, root.Transform, name + " Card", Center, new Vector2(0f, 80f), new Vector2(900f, 1120f), UiPalette.Card, 56f);
        UiBuilder.Label(scene, card.Transform, name + " Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(820f, 130f), title, 100f)
            .Color = UiPalette.Key;
        return (root, card.Transform);
    }

    private static Transform Stage(Scene scene, Transform card)
    {
        // Created before the backing so it lies behind it: at 640 high against 560 it shows above
        // and below, while the 760 width covers its sides.
        var glow = UiBuilder.Shape(scene, card, "Item Glow", Center, new Vector2(0f, 40f), new Vector2(640f, 640f), ImageShape.Circle,
            new Color(1f, 0.85f, 0.35f, 0.18f));
        glow.RaycastTarget = false;
        // The wardrobe's picture fills the stage; a card behind it frames its edges.
        var backing = UiBuilder.Card(scene, card, "Item Stage", Center, new Vector2(0f, 40f), new Vector2(760f, 560f),
            new Color(0.3f, 0.42f, 0.78f, 0.85f), 48f);
        backing.RaycastTarget = false;
        return backing.Transform;
    }

    private static void Finish(Scene scene, UnlockedScreen screen, GameObject root, Transform card)
    {
        // Starts at alpha 0, so the first Open fades in from invisible to 1.
        screen.layout = UiBuilder.Group(root, 0f);
        screen.btnClaim = ShopUi.ScalableButton(scene, card, "Claim Button", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(600f, 170f),
            UiPalette.Video, "CLAIM", IconKind.Video, 72f);
        var lose = UiBuilder.Element(scene, card, "Lose Button", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 90f));
        // A fully transparent image gives the button an area to press while only the caption is
        // seen.
        var hit = lose.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        screen.btnLose = lose.GameObject.AddComponent<Button>();
        UiBuilder.Label(scene, lose.Transform, "Lose Caption", Center, Vector2.Zero, new Vector2(420f, 90f), "NO, THANKS", 50f)
            .Color = new Color(0.78f, 0.8f, 0.9f);
        Shell.EscapeTarget.Add(root, screen.btnLose);
    }
}
