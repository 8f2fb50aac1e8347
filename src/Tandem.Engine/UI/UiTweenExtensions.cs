using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.UI;

/// <summary>
/// Tweens of UI values; each targets the component's object, so killing by the object (or destroying it) stops them.
/// They reach their values through a struct access kept in the tween (<see cref="UiAccess"/>, <see cref="ColorAccess"/>),
/// so starting one makes no closure.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a whole branch through its group alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float to, float duration) =>
        group.Host.Tweens.Value<float, FloatMath, UiAccess>(new(group, UiChannel.GroupAlpha), to, duration).SetTarget(group.GameObject);

    /// <summary>Fades an image or text through its colour's alpha.</summary>
    public static Tween TweenFade(this Graphic graphic, float to, float duration) =>
        graphic.Host.Tweens.To(new ColorAccess(graphic), to, duration).SetTarget(graphic.GameObject);

    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        graphic.Host.Tweens.To(new ColorAccess(graphic), to, duration).SetTarget(graphic.GameObject);

    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        image.Host.Tweens.Value<float, FloatMath, UiAccess>(new(image, UiChannel.FillAmount), to, duration).SetTarget(image.GameObject);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.Value<Vector2, Vector2Math, UiAccess>(new(rect, UiChannel.SizeDelta), to, duration).SetTarget(rect.GameObject);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.Value<Vector2, Vector2Math, UiAccess>(new(rect, UiChannel.AnchoredPosition), to, duration).SetTarget(rect.GameObject);

    public static Tween TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.Value<float, FloatMath, UiAccess>(new(rect, UiChannel.AnchoredPositionX), to, duration).SetTarget(rect.GameObject);

    public static Tween TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.Value<float, FloatMath, UiAccess>(new(rect, UiChannel.AnchoredPositionY), to, duration).SetTarget(rect.GameObject);

    /// <summary>Fills the pools of the UI tweens, so the frames that fade or move UI take objects and make none.</summary>
    internal static void Reserve(TweenManager tweens, int count)
    {
        tweens.ReserveValues<float, FloatMath, UiAccess>(count);
        tweens.ReserveValues<Vector2, Vector2Math, UiAccess>(count);
    }
}
