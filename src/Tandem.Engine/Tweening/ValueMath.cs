/*
 * Supplies the per-type arithmetic that generic tweens receive as a struct type argument, so calls
 * go to static members and no instance is needed. PunchTween places its targets with Length, Scale
 * and Add, then moves between them with Lerp.
 */
using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tweening;

internal readonly struct FloatMath : IValueMath<float>
{
    /// <summary>
    /// Not clamped: Lerp(2, 6, 1.5) gives 8.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Add(float a, float b) => a + b;

    public static float Scale(float a, float k) => a * k;

    /// <summary>
    /// Dropping the sign lets PunchTween handle negative punches: for -3 the length is 3, and
    /// direction still comes from the punch itself.
    /// </summary>
    public static float Length(float a) => MathF.Abs(a);
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Scale(Vector2 a, float k) => a * k;

    public static float Length(Vector2 a) => a.Length();
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Scale(Vector3 a, float k) => a * k;

    public static float Length(Vector3 a) => a.Length();
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Scale(Color a, float k) => a * k;

    /// <summary>
    /// Alpha counts towards the length too.
    /// </summary>
    public static float Length(Color a) => a.ToVector4().Length();
}
