/*
 * Turns an orientation from its value at the start to a target given as Euler angles or a
 * quaternion. The base class calls Capture once to fix both ends, then Apply blends between them
 * and writes through the setter.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>Turns a rotation along the shortest path to a target orientation.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Vector3 endEuler;
    private readonly Quaternion? endRotation;
    private Quaternion from;
    private Quaternion to;

    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endEuler = endEuler;
    }

    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endRotation, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endRotation = Quaternion.Normalize(endRotation);
    }

    private protected override void Capture()
    {
        from = getter();
        // A relative quaternion is multiplied on the right, so it turns about the start
        // orientation's own axes. Relative Euler angles are added per component, so an added 360
        // ends at the start orientation.
        if (endRotation is { } q) to = IsRelative ? Quaternion.Normalize(from * q) : q;
        else to = EulerMath.FromEuler(IsRelative ? EulerMath.ToEuler(from) + endEuler : endEuler);
    }

    private protected override void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        if (e == 1f) setter(to);
        else if (e == 0f) setter(from);
        else setter(Quaternion.Normalize(Quaternion.Slerp(from, to, e)));
    }
}
