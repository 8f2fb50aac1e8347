using System.Numerics;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Moves a position to an end point in hops: x and z travel linearly, y rises by the hop height with quadratic
/// ease-out over the first half of each hop and falls along the mirrored curve over the second half, on top of an
/// offset that grows to the end height with quadratic ease-out over the whole jump. The tween's easing remaps the
/// time of the whole jump.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 endValue;
    private readonly float power;
    private readonly int numJumps;
    private Vector3 from;
    private Vector3 to;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int numJumps, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        endValue = end;
        this.power = float.IsFinite(power) ? power : 0f;
        this.numJumps = Math.Max(1, numJumps);
    }

    private protected override void Capture()
    {
        from = getter();
        to = IsRelative ? from + endValue : endValue;
    }

    private protected override void Apply(float t)
    {
        var p = Easing.Evaluate(Ease, t);
        if (p == 1f)
        {
            setter(to);
            return;
        }
        setter(Evaluate(from, to, power, numJumps, p));
    }

    /// <summary>The jump's position at progress <paramref name="p"/> (0 at the start, 1 at the end).</summary>
    internal static Vector3 Evaluate(Vector3 from, Vector3 to, float power, int numJumps, float p)
    {
        var x = from.X + (to.X - from.X) * p;
        var z = from.Z + (to.Z - from.Z) * p;
        var hopProgress = Math.Clamp(p, 0f, 1f) * numJumps;
        var inHop = hopProgress - MathF.Floor(hopProgress);
        var hop = inHop < 0.5f
            ? power * Easing.Evaluate(Ease.OutQuad, inHop * 2f)
            : power * Easing.Evaluate(Ease.OutQuad, (1f - inHop) * 2f);
        var offset = (to.Y - from.Y) * Easing.Evaluate(Ease.OutQuad, p);
        return new Vector3(x, from.Y + hop + offset, z);
    }
}
