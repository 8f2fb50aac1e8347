using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.State;
using Tandem.Game.Ui;
namespace Tandem.Game.Scenes;

/// <summary>
/// Builds the main canvas of a level scene with the flow controller and every screen, back to front: banner
/// backdrop, HUD, fly-in layer, start screen, end and failure screens, failure caption, transition panel, loading screen.
/// </summary>
public static class SceneCanvasBuilder
{
    /// <summary>Builds the canvas; its components wake once every screen is wired.</summary>
    public static UiController Build(Scene scene)
    {
        var root = scene.CreateObject(SharedSceneTemplate.CanvasName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        var ui = root.AddComponent<UiController>();
        var parent = root.Transform;

        var banner = UiBuilder.Shape(scene, parent, "Banner BG", new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(1080f, 150f),
            Engine.UI.ImageShape.Rectangle, UiPalette.Pill);
        banner.RaycastTarget = false;
        ui.bannerBg = banner.GameObject;
        root.AddComponent<BannerBackdrop>().ui = ui;

        HudBuilder.Build(scene, parent, ui);
        ui.dynamicCanvas = UiBuilder.Stretched(scene, parent, "Dynamic Canvas");
        var icons = HudIconTemplates.For(scene.Host);
        ui.diamondImg = icons.Diamond;
        ui.keyImg = icons.Key;
        ui.catchTxtUI = FloatingTextTemplates.For(scene.Host).Knockdown;

        StartScreenBuilder.Build(scene, parent, ui);
        EndScreensBuilder.Build(scene, parent, ui);
        OverlayBuilder.Build(scene, parent, ui);

        root.SetActive(true);
        Shell.ShellScreensBuilder.Ensure(scene.Host);
        return ui;
    }
}
