namespace Tandem.Engine.Tweening;

/// <summary>Easing curves a tween maps its time through; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    InOutSine,
    OutSine,
    InSine,
    OutQuad,
    InQuad,
    InOutQuad,
    OutCubic,
    InCubic,
    InOutCubic,
    OutBack,
    InBack,
    InOutBack,
}
