namespace Tandem.Engine.Tweening;

/// <summary>The arithmetic a tween needs on its value type, resolved at compile time so nothing boxes.</summary>
internal interface IValueMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Scale(T a, float k);

    static abstract float Length(T a);
}
