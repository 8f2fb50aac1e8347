using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>Builds the start screen: the start overlay with its full-screen press area, and the shop button with its panel.</summary>
public static class StartScreenBuilder
{
    // Off the middle towards the upgrade card's side, clear of the SKINS button on the narrowest canvas (the largest scale).
    private const float HandX = 50f;

    public static void Build(Scene scene, Transform canvas, UiController ui)
    {
        var start = UiBuilder.Stretched(scene, canvas, "Start Screen").Transform;

        var overlay = UiBuilder.Stretched(scene, start, "Tutorial");
        ui.tutorial = UiBuilder.Group(overlay.GameObject, 1f);
        var area = UiBuilder.FullScreenPanel(scene, overlay.Transform, "Start Area", Color.Clear);
        var press = area.GameObject.AddComponent<StartPressArea>();
        // The area covers the whole screen: a pressed look would shrink and darken everything on it.
        press.PressedScale = 1f;
        press.PressedTint = Color.White;
        press.pressed = ui.StartGame;
        // Caption above the pair inside the band below the HUD, hand below its feet between the buttons: the skaters stay
        // in full view. Each hangs from the edge it belongs to, so a larger interface scale grows it away from the HUD
        // and the buttons instead of into them.
        var hand = UiBuilder.Shape(scene, overlay.Transform, "Hand", new Vector2(0.5f, 0f), new Vector2(HandX, 270f), new Vector2(200f, 200f),
            ImageShape.Icon, Color.White, IconKind.Hand);
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        UiBuilder.Label(scene, overlay.Transform, "Start Caption", new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(800f, 110f),
            "HOLD & SWIPE TO PLAY", 64f);

        var shopButton = UiBuilder.Button(scene, start, "Characters Button", new Vector2(0f, 0f), new Vector2(200f, 300f),
            new Vector2(300f, 130f), UiPalette.Action, "SKINS", IconKind.Shop, 54f);
        ui.charactersButton = shopButton;
        shopButton.GameObject.AddComponent<Fx.ButtonEffects>();
        Economy.UpgradeButtonsBuilder.Build(scene, start);

        Shell.StartSettingsBuilder.Build(scene, start);

        var shop = ShopBuilder.Build(scene, canvas);
        ui.shopController = shop;
        shopButton.OnClick.AddListener(() => shop.OnMenuSelected(0));
    }
}
