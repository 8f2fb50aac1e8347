/*
 * Creates three overlay layers and hands each to the UiController, whose flow code shows and moves
 * them later. No animation starts here; each layer is left in a resting state: the caption scaled
 * to zero, the transition panel parked to the left, the loading screen inactive. The controller's
 * Awake reads the transition and loading screen references, so both must be assigned before it
 * runs.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>Builds the topmost layers: the failure caption, the transition panel and the loading screen.</summary>
public static class OverlayBuilder
{
    /// <summary>Where the transition panel waits off-screen for the closing slide.</summary>
    public const float ParkedX = -6000f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Scene scene, Transform canvas, UiController ui)
    {
        var fail = UiBuilder.Label(scene, canvas, "Fail Caption", Center, new Vector2(0f, 300f), new Vector2(1000f, 200f), "FAILED!", 150f);
        fail.Color = UiPalette.Danger;
        // Zero scale hides the caption while its object stays active; ShowFail tweens the scale up
        // to 1.
        fail.Transform.LocalScale = Vector3.Zero;
        ui.txtFail = fail.GameObject;

        var transition = UiBuilder.FullScreenPanel(scene, canvas, "Transition", UiPalette.Transition);
        transition.RaycastTarget = true;
        var rect = transition.RectTransform!;
        // LoadLevel slides the panel from here to (0, 0). UiController.Start parks it again at a
        // literal -6000, so a change to ParkedX has to be made there too.
        rect.AnchoredPosition = new Vector2(ParkedX, 0f);
        UiBuilder.Shape(scene, transition.Transform, "Transition Emblem", Center, Vector2.Zero, new Vector2(260f, 260f),
            ImageShape.Icon, Color.White.WithAlpha(0.9f), IconKind.Skate);
        ui.transition = rect;

        ui.loadingScreen = BuildLoading(scene, canvas);
    }

    private static LoadingScreen BuildLoading(Scene scene, Transform canvas)
    {
        var panel = UiBuilder.FullScreenPanel(scene, canvas, "Loading Screen", UiPalette.LoadingTop);
        panel.RaycastTarget = true;
        var screen = panel.GameObject.AddComponent<LoadingScreen>();
        // Everything below hangs under the panel, so deactivating or destroying that one object
        // takes the whole screen with it.
        var t = panel.Transform;
        UiBuilder.Shape(scene, t, "Loading Emblem", Center, new Vector2(0f, 260f), new Vector2(320f, 320f),
            ImageShape.Icon, Color.White, IconKind.Skate);
        UiBuilder.Label(scene, t, "Loading Title", Center, new Vector2(0f, 20f), new Vector2(1000f, 200f), "TANDEM", 170f);
        UiBuilder.Label(scene, t, "Loading Caption", Center, new Vector2(0f, -560f), new Vector2(800f, 90f), "LOADING...", 56f);

        var slider = UiBuilder.ProgressBar(scene, t, "Loading Bar", Center, new Vector2(0f, -460f), new Vector2(760f, 70f), UiPalette.Key);
        screen.loadingSlider = slider;
        // Inactive until the flow controller shows it in the first level scene of the run.
        panel.GameObject.SetActive(false);
        return screen;
    }
}
