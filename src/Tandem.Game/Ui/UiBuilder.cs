using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Ui;

/// <summary>Small building blocks for screens made in code: rectangles, shaped images with a soft shadow, labels, buttons.</summary>
public static class UiBuilder
{
    /// <summary>An empty element at a fixed anchor point.</summary>
    public static RectTransform Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static RectTransform Stretched(Scene scene, Transform parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A full-screen colour panel.</summary>
    public static Image FullScreenPanel(Scene scene, Transform parent, string name, Color color)
    {
        var rect = Stretched(scene, parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A shape (or icon) image; it lets the pointer through unless told otherwise.</summary>
    public static Image Shape(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        ImageShape shape, Color color, IconKind icon = IconKind.None)
    {
        var rect = Element(scene, parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.Sprite = icon;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded card with a soft drop shadow drawn beneath it.</summary>
    public static Image Card(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float radius = 36f)
    {
        var card = Shape(scene, parent, name, anchor, position, size, ImageShape.RoundedRectangle, color);
        card.CornerRadius = radius;
        // The shadow belongs to the card, so it hides, fades and presses with it.
        card.ShadowColor = UiPalette.Shadow;
        card.ShadowOffset = new Vector2(0f, -10f);
        card.ShadowSpread = 4f;
        return card;
    }

    /// <summary>
    /// A rounded progress bar: a track holding a slider whose fill grows from the left. It only shows progress, so
    /// a touch on it neither moves it nor swallows the run's drag.
    /// </summary>
    public static Slider ProgressBar(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color fillColor)
    {
        var radius = size.Y * 0.5f;
        var track = Shape(scene, parent, name, anchor, position, size, ImageShape.RoundedRectangle, UiPalette.BarTrack);
        track.CornerRadius = radius;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.DisabledTint = Color.White;
        var fill = Element(scene, track.Transform, name + " Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRectangle;
        fillImage.CornerRadius = radius;
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        slider.FillRect = fill;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A bold outlined label.</summary>
    public static Text Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string value, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Element(scene, parent, name, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = UiPalette.Text;
        text.Bold = true;
        text.Effect = TextEffect.Outline;
        text.EffectColor = UiPalette.TextOutline;
        text.EffectDistance = Math.Max(3f, fontSize / 16f);
        return text;
    }

    /// <summary>A chunky rounded button with a shadow, an optional icon on the left and a caption.</summary>
    public static Button Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, IconKind icon = IconKind.None, float fontSize = 64f)
    {
        var body = Card(scene, parent, name, anchor, position, size, color, size.Y * 0.5f);
        body.RaycastTarget = true;
        var button = body.GameObject.AddComponent<Button>();
        var bodyTransform = body.Transform;
        var center = new Vector2(0.5f, 0.5f);
        var textOffset = 0f;
        if (icon != IconKind.None)
        {
            var iconSize = size.Y * 0.62f;
            var iconX = caption.Length == 0 ? 0f : -size.X * 0.5f + size.Y * 0.55f;
            var image = Shape(scene, bodyTransform, name + " Icon", center, new Vector2(iconX, 0f), new Vector2(iconSize, iconSize),
                ImageShape.Icon, Color.White, icon);
            image.RaycastTarget = false;
            textOffset = caption.Length == 0 ? 0f : size.Y * 0.3f;
        }
        if (caption.Length > 0)
        {
            Label(scene, bodyTransform, name + " Caption", center, new Vector2(textOffset, 0f), new Vector2(size.X - textOffset * 2f, size.Y),
                caption, fontSize);
        }
        return button;
    }

    /// <summary>A counter pill: a dark rounded backdrop, an icon and a big number.</summary>
    public static Text Counter(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, IconKind icon, Color iconColor,
        out RectTransform iconRect)
    {
        var pill = Shape(scene, parent, name, anchor, position, new Vector2(300f, 110f), ImageShape.RoundedRectangle, UiPalette.Pill);
        pill.CornerRadius = 55f;
        pill.RaycastTarget = false;
        var center = new Vector2(0.5f, 0.5f);
        var image = Shape(scene, pill.Transform, name + " Icon", center, new Vector2(-95f, 0f), new Vector2(90f, 90f),
            ImageShape.Icon, iconColor, icon);
        image.RaycastTarget = false;
        iconRect = image.RectTransform!;
        return Label(scene, pill.Transform, name + " Value", center, new Vector2(45f, 0f), new Vector2(190f, 100f), "0", 68f);
    }

    /// <summary>
    /// A transparent layer over the whole of <paramref name="parent"/> that lets the pointer through: a stretched
    /// object with a fading group at alpha 0 and a full-size image of <paramref name="color"/> (flashes, glows).
    /// </summary>
    public static CanvasGroup Veil(Scene scene, Transform parent, string name, Color color)
    {
        var go = Stretched(scene, parent, name).GameObject;
        var group = Group(go, 0f);
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return group;
    }

    /// <summary>Adds a fading group to an element's object.</summary>
    public static CanvasGroup Group(GameObject go, float alpha)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }
}
