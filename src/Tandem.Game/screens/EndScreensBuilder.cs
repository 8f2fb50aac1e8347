/*
 * Creates the five end-of-level screens under one canvas and hands each to the UiController, whose
 * fields the rest of the flow reads. The chest room and the two unlock screens are bare objects
 * with a component, while the won and failed panels are assembled here from a backdrop, a card,
 * labels and buttons. Only layout and references are set up; no click handler is attached here.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.State;

namespace Tandem.Game.Screens;

/// <summary>Builds the screens after a level: the level end panel, the retry panel and the end-chain rooms.</summary>
public static class EndScreensBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene, Transform canvas, UiController ui)
    {
        ui.chestController = scene.CreateObject("Chest Room", canvas).AddComponent<ChestController>();
        ui.skateUnlockedScreen = scene.CreateObject("Skate Unlocked Screen", canvas).AddComponent<SkateUnlockedScreen>();
        ui.skinUnlockedScreen = scene.CreateObject("Skin Unlocked Screen", canvas).AddComponent<SkinUnlockedScreen>();
        ui.levelEndScreen = BuildLevelEnd(scene, canvas);
        ui.levelFailedScreen = BuildLevelFailed(scene, canvas);
    }

    private static LevelEndScreen BuildLevelEnd(Scene scene, Transform canvas)
    {
        // The screen component sits on the backdrop itself, the root of the panel.
        // LevelEndScreen.Start deactivates its own object until Show has run, and that takes the
        // card and everything on it along.
        var backdrop = UiBuilder.FullScreenPanel(scene, canvas, "Level End Screen", UiPalette.Backdrop);
        backdrop.RaycastTarget = true;
        var screen = backdrop.GameObject.AddComponent<LevelEndScreen>();
        // Show fades this same group up to 1, so it starts at 0.
        screen.layout = UiBuilder.Group(backdrop.GameObject, 0f);
        var card = UiBuilder.Card(scene, backdrop.Transform, "Level End Card", Center, new Vector2(0f, 120f), new Vector2(880f, 900f), UiPalette.Card, 56f);
        var t = card.Transform;
        // The caption, like the "0" of the coins label below, only holds a place: Show overwrites
        // both with the level number and the diamonds of the run.
        screen.txtLevel = UiBuilder.Label(scene, t, "Level End Caption", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 130f), "LEVEL 1", 96f);
        UiBuilder.Label(scene, t, "Level End Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 90f), "COMPLETED!", 70f)
            .Color = UiPalette.Key;
        UiBuilder.Shape(scene, t, "Level End Diamond", Center, new Vector2(-120f, -20f), new Vector2(150f, 150f), ImageShape.Icon,
            UiPalette.Diamond, IconKind.Diamond);
        // Left-aligned beside the diamond icon, so a longer number grows away from the icon
        // instead of over it.
        screen.txtCoins = UiBuilder.Label(scene, t, "Level End Coins", Center, new Vector2(90f, -20f), new Vector2(300f, 150f), "0", 120f,
            TextAlignment.MiddleLeft);
        // Show adds the Collect listener to this button.
        screen.btnCollect = UiBuilder.Button(scene, t, "Collect Button", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 170f),
            UiPalette.Play, "COLLECT", IconKind.Diamond, 72f);
        return screen;
    }

    private static LevelFailedScreen BuildLevelFailed(Scene scene, Transform canvas)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, canvas, "Level Failed Screen", UiPalette.Backdrop);
        backdrop.RaycastTarget = true;
        var screen = backdrop.GameObject.AddComponent<LevelFailedScreen>();
        screen.layout = UiBuilder.Group(backdrop.GameObject, 0f);
        var card = UiBuilder.Card(scene, backdrop.Transform, "Level Failed Card", Center, new Vector2(0f, 100f), new Vector2(880f, 860f), UiPalette.Card, 56f);
        var t = card.Transform;
        screen.txtLevel = UiBuilder.Label(scene, t, "Level Failed Caption", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(800f, 130f), "LEVEL 1", 96f);
        UiBuilder.Label(scene, t, "Level Failed Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 90f), "FAILED", 72f)
            .Color = UiPalette.Danger;
        // In the 860-high card this button is placed 430 - 40 = 390 above the bottom edge and the
        // retry button 150 above it. The 240 between them exceeds either button's height, so
        // changing the card height moves them closer or further apart.
        screen.btnSkip = UiBuilder.Button(scene, t, "Skip Button", Center, new Vector2(0f, -40f), new Vector2(600f, 160f),
            UiPalette.Video, "SKIP LEVEL", IconKind.Video, 64f);
        screen.btnRetry = UiBuilder.Button(scene, t, "Retry Button", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 170f),
            UiPalette.Play, "RETRY", IconKind.Play, 72f);
        return screen;
    }
}
