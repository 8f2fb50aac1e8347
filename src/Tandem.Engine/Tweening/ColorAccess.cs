using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Reads and writes the colour of anything drawn in one colour: as a float it is the alpha alone (a fade keeps the
/// hue), as a colour the whole of it. Tweens through it make no closure per start.
/// </summary>
public readonly struct ColorAccess(IColored target) : IValueAccess<float>, IValueAccess<Color>
{
    float IValueAccess<float>.Get() => target.Color.A;

    void IValueAccess<float>.Set(float value) => target.Color = target.Color with { A = value };

    Color IValueAccess<Color>.Get() => target.Color;

    void IValueAccess<Color>.Set(Color value) => target.Color = value;
}
