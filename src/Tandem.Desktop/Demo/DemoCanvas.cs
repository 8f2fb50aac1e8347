/*
 * Builds the demo's user interface in code, once, when the scene is built. The counter polls the
 * dropper and the button calls it, so the dropper must exist first. Label makes each text anchored
 * to its parent's top centre, and callers adjust the result.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Desktop.Demo;

/// <summary>The demo's canvas: a title, a live counter and a button that drops a ball with a click.</summary>
public static class DemoCanvas
{
    public static void Build(Scene scene, BallDropper dropper)
    {
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();

        var title = Label(canvasObject.Transform, "Title", "TANDEM ENGINE", 84, new Vector2(0, -150));
        title.Color = Color.White;
        // Starts empty because CounterText begins at -1, a count that never occurs, and so writes
        // the text on its first Update.
        var counter = Label(canvasObject.Transform, "Counter", "", 56, new Vector2(0, -260));
        counter.Color = new Color(1, 0.95f, 0.6f);
        counter.GameObject.AddComponent<CounterText>().Dropper = dropper;

        var buttonObject = scene.CreateObject("DropButton", canvasObject.Transform);
        var rect = buttonObject.AddComponent<RectTransform>();
        // Anchored to the bottom edge, so the positive offset lifts the button into view; the
        // labels hang from the top with negative ones.
        rect.SetAnchor(new Vector2(0.5f, 0));
        rect.AnchoredPosition = new Vector2(0, 220);
        rect.SizeDelta = new Vector2(640, 170);
        var image = buttonObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 60;
        image.Color = new Color(1f, 0.55f, 0.2f);
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.AddListener(dropper.Drop);
        var caption = Label(buttonObject.Transform, "Caption", "DROP A BALL", 64, Vector2.Zero);
        // Label anchored the caption to the button's top edge; with a zero offset this moves it to
        // the middle.
        caption.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f));
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector2 fromTop)
    {
        var obj = parent.GameObject.Scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 1));
        rect.AnchoredPosition = fromTop;
        // The height follows the font size to leave room around the line: size 84 gives 117.6.
        rect.SizeDelta = new Vector2(1000, size * 1.4f);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }
}
