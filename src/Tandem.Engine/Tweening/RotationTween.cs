/*
 * Plays a rotation tween: Init stores the target as Euler angles or a quaternion, Capture reads
 * the start and resolves the target into one end orientation, and Apply interpolates between the
 * two by eased time.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>Turns a rotation along the shortest path to a target orientation.</summary>
internal sealed class RotationTween<TAccess> : TweenRun
    where TAccess : struct, IValueAccess<Quaternion>
{
    private TAccess access;
    private Vector3 endEuler;
    /// <summary>
    /// Null selects the Euler target in Capture. Pooled runs are reused, so both Init overloads
    /// must set it.
    /// </summary>
    private Quaternion? endRotation;
    private Quaternion from;
    private Quaternion to;

    public void Init(TAccess access, Vector3 endEuler)
    {
        this.access = access;
        this.endEuler = endEuler;
        endRotation = null;
    }

    public void Init(TAccess access, Quaternion endRotation)
    {
        this.access = access;
        endEuler = default;
        this.endRotation = Quaternion.Normalize(endRotation);
    }

    private protected override void ReleaseAccess() => access = default;

    private protected override void Capture()
    {
        from = access.Get();
        // A relative quaternion is multiplied on the right, so it turns about the start
        // orientation's own axes; relative Euler angles are added per component instead.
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
