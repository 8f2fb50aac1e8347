using System.Numerics;

namespace Tandem.Game.Kit;

/// <summary>Small vector helpers shared by the kit components.</summary>
internal static class KitMath
{
    /// <summary><paramref name="current"/> moved towards <paramref name="target"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-6f) return target;
        return current + delta / distance * maxStep;
    }
}
