/*
 * Starts tweens that animate UI properties over time. Each extension passes the tween service of
 * the component's host a getter, a setter, an end value and a duration, then returns the tween so
 * the caller can chain or keep it. The setters write straight to the live component.
 */
using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.UI;

/// <summary>Tweens of UI values; each targets the component's object, so killing by the object (or destroying it) stops them.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades a whole branch through its group alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float to, float duration) =>
        group.Host.Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration).SetTarget(group.GameObject);

    /// <summary>Fades an image or text through its colour's alpha.</summary>
    public static Tween TweenFade(this Graphic graphic, float to, float duration) =>
        graphic.Host.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, to, duration)
            .SetTarget(graphic.GameObject);

    /// <summary>
    /// Writes all four channels, alpha included, so a TweenFade running on the same graphic
    /// competes with it for alpha.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        graphic.Host.Tweens.To(() => graphic.Color, v => graphic.Color = v, to, duration).SetTarget(graphic.GameObject);

    /// <summary>
    /// The end value is passed on unclamped.
    /// </summary>
    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        image.Host.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image.GameObject);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration).SetTarget(rect.GameObject);

    /// <summary>
    /// Sets both axes on each step, overwriting what a single-axis tween on the same rectangle
    /// wrote.
    /// </summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect.GameObject);

    /// <summary>
    /// The setter re-reads the current position and replaces only X, so a TweenAnchorPosY can run
    /// alongside with its own duration.
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, to, duration)
            .SetTarget(rect.GameObject);

    /// <summary>
    /// Keeps the current X, whether set directly or by another tween.
    /// </summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, to, duration)
            .SetTarget(rect.GameObject);
}
