/*
 * Gives a tween read and write access to one property of a UI element. UiTweenExtensions pairs the
 * element with a channel, and the channel picks both the cast and the property. Channel, element
 * type and interface must agree: a wrong element fails the cast, a wrong value type throws
 * InvalidOperationException.
 */
using System.Numerics;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.UI;

/// <summary>The value of a UI element a tween of <see cref="UiTweenExtensions"/> drives.</summary>
internal enum UiChannel
{
    /// <summary>
    /// A new channel needs an arm in both Get and Set of its value type; without one it still
    /// compiles and throws when used.
    /// </summary>
    GroupAlpha,
    FillAmount,
    SizeDelta,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
}

/// <summary>Reads and writes one value of a UI element (a group, an image, a layout rectangle) for a tween.</summary>
internal readonly struct UiAccess(object element, UiChannel channel) : IValueAccess<float>, IValueAccess<Vector2>
{
    float IValueAccess<float>.Get() => channel switch
    {
        UiChannel.GroupAlpha => ((CanvasGroup)element).Alpha,
        UiChannel.FillAmount => ((Image)element).FillAmount,
        UiChannel.AnchoredPositionX => ((RectTransform)element).AnchoredPosition.X,
        UiChannel.AnchoredPositionY => ((RectTransform)element).AnchoredPosition.Y,
        _ => throw Unsupported(),
    };

    void IValueAccess<float>.Set(float value)
    {
        switch (channel)
        {
            case UiChannel.GroupAlpha: ((CanvasGroup)element).Alpha = value; break;
            case UiChannel.FillAmount: ((Image)element).FillAmount = value; break;
            // Keeps the current Y, so X and Y tweens can overlap: (10, 20) set to 15 becomes (15,
            // 20).
            case UiChannel.AnchoredPositionX: Rect.AnchoredPosition = Rect.AnchoredPosition with { X = value }; break;
            case UiChannel.AnchoredPositionY: Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = value }; break;
            default: throw Unsupported();
        }
    }

    Vector2 IValueAccess<Vector2>.Get() => channel switch
    {
        UiChannel.SizeDelta => Rect.SizeDelta,
        UiChannel.AnchoredPosition => Rect.AnchoredPosition,
        _ => throw Unsupported(),
    };

    void IValueAccess<Vector2>.Set(Vector2 value)
    {
        switch (channel)
        {
            case UiChannel.SizeDelta: Rect.SizeDelta = value; break;
            // Replaces both axes, overwriting what a single-axis tween wrote before.
            case UiChannel.AnchoredPosition: Rect.AnchoredPosition = value; break;
            default: throw Unsupported();
        }
    }

    private RectTransform Rect => (RectTransform)element;

    /// <summary>
    /// Returns the exception so that switch expression arms can throw it.
    /// </summary>
    private InvalidOperationException Unsupported() => new($"The UI channel {channel} has no value of this type.");
}
