using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Cosmetics;

/// <summary>Building blocks of the shop and the unlock screens on top of the house UI builder.</summary>
public static class ShopUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static Color ItemCard => new(0.22f, 0.25f, 0.42f);
    public static Color Frame => UiPalette.Key;

    /// <summary>
    /// A house-style button whose shadow, face and caption sit under one holder, so scaling or dimming the
    /// returned button moves the whole of it.
    /// </summary>
    public static Button ScalableButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, IconKind icon, float fontSize)
    {
        var holder = UiBuilder.Element(scene, parent, name, anchor, position, size);
        var hit = holder.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = holder.GameObject.AddComponent<Button>();
        var face = UiBuilder.Button(scene, holder.Transform, name + " Face", Center, Vector2.Zero, size, color, caption, icon, fontSize);
        // The face only draws; the holder takes the pointer.
        face.Interactable = false;
        face.DisabledTint = Color.White;
        var faceImage = face.GameObject.GetComponent<Image>();
        if (faceImage is not null) faceImage.RaycastTarget = false;
        return button;
    }

    /// <summary>An element whose anchors span a fraction of its parent.</summary>
    public static RectTransform Span(Scene scene, Transform parent, string name, Vector2 min, Vector2 max)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>An image filling <paramref name="parent"/> that shows the scene's wardrobe stage picture.</summary>
    public static WardrobeView WardrobeView(Scene scene, Transform parent, string name)
    {
        var rect = Span(scene, parent, name, Vector2.Zero, Vector2.One);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        var view = rect.GameObject.AddComponent<WardrobeView>();
        view.image = image;
        return view;
    }
}
