using System.Numerics;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Moves a position to an end point in hops: x and z travel linearly, y rises by the hop height with quadratic
/// ease-out over the first half of each hop and falls along the mirrored curve over the second half, on top of an
/// offset that grows to the end height with quadratic ease-out over the whole jump. The tween's easing remaps the
/// time of the whole jump.
/// </summary>
internal sealed class JumpTween<TAccess> : TweenRun
    where TAccess : struct, IValueAccess<Vector3>
{
    private TAccess access;
    private Vector3 endValue;
    private float power;
    private int numJumps;
    private Vector3 from;
    private Vector3 to;

    public void Init(TAccess access, Vector3 end, float power, int numJumps)
    {
        this.access = access;
        endValue = end;
        this.power = float.IsFinite(power) ? power : 0f;
        this.numJumps = Math.Max(1, numJumps);
    }

    private protected override void ReleaseAccess() => access = default;

    private protected override void Capture()
    {
        from = access.Get();
        to = IsRelative ? from + endValue : endValue;
    }

    private protected override void Apply(float t)
    {
        var p = Easing.Evaluate(Ease, t);
        if (p == 1f)
        {
            access.Set(to);
            return;
        }
        access.Set(JumpPath.Evaluate(from, to, power, numJumps, p));
    }
}
