using System.Numerics;

namespace Tandem.Engine.Tweening;

/// <summary>The path of a jump tween.</summary>
internal static class JumpPath
{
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
