using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>Turns a rotation along the shortest path to a target orientation.</summary>
internal sealed class RotationTween<TAccess> : Tween
    where TAccess : struct, IValueAccess<Quaternion>
{
    private readonly TAccess access;
    private readonly Vector3 endEuler;
    private readonly Quaternion? endRotation;
    private Quaternion from;
    private Quaternion to;

    public RotationTween(TAccess access, Vector3 endEuler, float duration)
        : base(duration)
    {
        this.access = access;
        this.endEuler = endEuler;
    }

    public RotationTween(TAccess access, Quaternion endRotation, float duration)
        : base(duration)
    {
        this.access = access;
        this.endRotation = Quaternion.Normalize(endRotation);
    }

    private protected override void Capture()
    {
        from = access.Get();
        if (endRotation is { } q) to = IsRelative ? Quaternion.Normalize(from * q) : q;
        else to = EulerMath.FromEuler(IsRelative ? EulerMath.ToEuler(from) + endEuler : endEuler);
    }

    private protected override void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        if (e == 1f) access.Set(to);
        else if (e == 0f) access.Set(from);
        else access.Set(Quaternion.Normalize(Quaternion.Slerp(from, to, e)));
    }
}
