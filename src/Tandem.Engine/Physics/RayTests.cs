/*
 * Finds where a ray first enters a sphere, a rotated box or a capsule, and the surface normal
 * there. HitsBounds only answers yes or no and takes the reciprocal of the direction; Cast picks
 * one exact test by the shape's kind. Cast needs a unit direction, because the solved ray
 * parameter is returned as the distance. A miss leaves distance at 0 and normal at default.
 */
using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>Ray against world shapes. A ray starting inside a shape does not hit it, so probes may start in a collider they ignore.</summary>
internal static class RayTests
{
    private const float Epsilon = 1e-7f;

    /// <summary>Slab test against an axis-aligned box; cheap rejection before the exact test.</summary>
    public static bool HitsBounds(in Bounds b, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var t1 = (b.Min - origin) * inverseDirection;
        var t2 = (b.Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // Flooring the entry at 0 rejects boxes behind the ray, yet lets an origin inside the box
        // pass. For a box from 2 to 4 on X and a ray from 0 along +X, enter is 2 and exit is 4.
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>Nearest entry of a ray (unit direction) into a shape within <paramref name="maxDistance"/>.</summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return Sphere(s.Center, s.Radius, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return Box(s, origin, direction, maxDistance, out distance, out normal);
            default:
                return Capsule(s, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool Sphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - centre;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // The hit solves t² + 2bt + c = 0. Here c <= 0 puts the origin in or on the sphere, and b
        // > 0 means the ray is heading away. With radius 1 and the centre 5 ahead, b = -5, c = 24
        // and t = 4.
        if (c <= 0 || b > 0) return false;
        var disc = b * b - c;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(0, t);
        normal = Vector3.Normalize(origin + direction * distance - centre);
        return true;
    }

    private static bool Box(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = s.ToBoxLocal(origin);
        // The box axes are unit length, so distances along the ray are the same in box space and
        // enter needs no conversion.
        var d = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var inside = true;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = ShapeTests.Component(o, axis);
            var da = ShapeTests.Component(d, axis);
            var h = ShapeTests.Component(s.Half, axis);
            if (oa < -h || oa > h) inside = false;
            if (MathF.Abs(da) < Epsilon)
            {
                // A ray parallel to these two faces never crosses them, so it must already run
                // between them.
                if (oa < -h || oa > h) return false;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The box is entered only once the last slab is entered, so the axis with the largest
            // entry gives the face hit.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        if (inside || enterAxis < 0 || enter < 0 || enter > maxDistance) return false;
        distance = enter;
        var sign = ShapeTests.Component(d, enterAxis) > 0 ? -1f : 1f;
        normal = enterAxis switch { 0 => s.AxisX, 1 => s.AxisY, _ => s.AxisZ } * sign;
        return true;
    }

    private static bool Capsule(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var r = s.Radius;
        // The whole capsule is checked first because each end sphere rejects only origins within
        // itself. From the middle of a segment of length 4 with radius 1, a ray along the axis
        // would otherwise hit an end sphere at distance 1.
        if (Vector3.DistanceSquared(ShapeTests.ClosestOnSegment(s.P0, s.P1, origin), origin) <= r * r) return false;
        var best = float.PositiveInfinity;
        if (Sphere(s.P0, r, origin, direction, maxDistance, out var t, out var n) && t < best) { best = t; normal = n; }
        if (Sphere(s.P1, r, origin, direction, maxDistance, out t, out n) && t < best) { best = t; normal = n; }
        var axis = s.P1 - s.P0;
        var length = axis.Length();
        if (length > Epsilon)
        {
            var u = axis / length;
            var m = origin - s.P0;
            var dPerp = direction - u * Vector3.Dot(direction, u);
            var mPerp = m - u * Vector3.Dot(m, u);
            var a = dPerp.LengthSquared();
            if (a > Epsilon)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    var h = Vector3.Dot(m + direction * tc, u);
                    // An entry past either end of the segment lies on the infinite cylinder, not
                    // the capsule; the end spheres cover that region.
                    if (tc >= 0 && tc <= maxDistance && h >= 0 && h <= length && tc < best)
                    {
                        best = tc;
                        var hit = origin + direction * tc;
                        normal = Vector3.Normalize(hit - (s.P0 + u * h));
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }
}
