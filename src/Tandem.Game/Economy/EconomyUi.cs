using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Economy;

/// <summary>Building blocks shared by the economy's screens: a button that scales as one piece, coins, sparkles.</summary>
public static class EconomyUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// A rounded button whose shadow is its own object and whose face is a child, so scaling or hiding the button
    /// takes the whole of it along.
    /// </summary>
    public static Button SolidButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, string caption, IconKind icon, float fontSize, out Image face)
    {
        var root = UiBuilder.Shape(scene, parent, name, anchor, position, size, ImageShape.RoundedRectangle, UiPalette.Shadow);
        root.CornerRadius = size.Y * 0.5f;
        root.RaycastTarget = true;
        var button = root.GameObject.AddComponent<Button>();
        face = UiBuilder.Shape(scene, root.Transform, name + " Face", Center, new Vector2(0f, 8f), size - new Vector2(8f, 8f),
            ImageShape.RoundedRectangle, color);
        face.CornerRadius = size.Y * 0.5f - 4f;
        var textX = 0f;
        if (icon != IconKind.None)
        {
            var iconSize = size.Y * 0.6f;
            var iconX = caption.Length == 0 ? 0f : -size.X * 0.5f + size.Y * 0.55f;
            UiBuilder.Shape(scene, face.Transform, name + " Icon", Center, new Vector2(iconX, 0f), new Vector2(iconSize, iconSize),
                ImageShape.Icon, Color.White, icon);
            textX = caption.Length == 0 ? 0f : size.Y * 0.3f;
        }
        if (caption.Length > 0)
        {
            UiBuilder.Label(scene, face.Transform, name + " Caption", Center, new Vector2(textX, 0f),
                new Vector2(size.X - Math.Abs(textX) * 2f - 20f, size.Y), caption, fontSize);
        }
        return button;
    }

    /// <summary>A coin animator at the centre of <paramref name="parent"/> with <paramref name="count"/> hidden diamonds.</summary>
    public static CoinAnimator Coins(Scene scene, Transform parent, string name, int count, RectTransform? target)
    {
        var holder = UiBuilder.Element(scene, parent, name, Center, Vector2.Zero, new Vector2(120f, 120f));
        var animator = holder.GameObject.AddComponent<CoinAnimator>();
        animator.target = target;
        for (var i = 0; i < count; i++)
        {
            var coin = UiBuilder.Shape(scene, holder.Transform, name + " Coin " + i, Center, Vector2.Zero, new Vector2(90f, 90f),
                ImageShape.Icon, UiPalette.Diamond, IconKind.Diamond);
            coin.Transform.LocalScale = Vector3.Zero;
        }
        return animator;
    }

    /// <summary>A ring of hidden sparkles that <see cref="PlusBurst.Play"/> throws out.</summary>
    public static PlusBurst Sparkles(Scene scene, Transform parent, string name, int count, Color color)
    {
        var holder = UiBuilder.Element(scene, parent, name, Center, Vector2.Zero, new Vector2(60f, 60f));
        var burst = holder.GameObject.AddComponent<PlusBurst>();
        for (var i = 0; i < count; i++)
        {
            var star = UiBuilder.Shape(scene, holder.Transform, name + " " + i, Center, Vector2.Zero, new Vector2(56f, 56f),
                ImageShape.Icon, color, IconKind.Star);
            star.Transform.LocalScale = Vector3.Zero;
        }
        return burst;
    }
}
