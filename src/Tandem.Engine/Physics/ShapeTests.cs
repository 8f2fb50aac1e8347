/*
 * Decides whether two world shapes touch and fills a contact with a normal, a depth and a point.
 * Collide dispatches on the kinds: two round shapes are reduced to the closest points of their
 * cores and tested as spheres, a box against a round shape ends in a box-sphere test, and two
 * boxes go through separating axes. The contact normal leaving Collide points from b towards a.
 * The closest-point helpers are stateless, and the ray tests also use ClosestOnSegment and
 * Component.
 */
using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>
/// Overlap tests between world shapes. Spheres and capsules are exact; a box against a sphere or capsule works in
/// the box's own axes (closest point, then the shallowest face when the centre is inside), so rotated boxes are exact;
/// box against box uses the separating-axis test over all 15 axes, with one approximate contact point.
/// </summary>
internal static class ShapeTests
{
    /// <summary>
    /// Check the units before changing this: it is compared with a plain length in Spheres, squared
    /// before use in ClosestOnSegment and BoxSphere, and compared directly with squared lengths in
    /// ClosestSegmentSegment.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Tests two shapes; true when they overlap or are closer than <paramref name="slop"/>.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float slop, out Contact contact)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, slop, out contact);
            var hit = BoxRound(a, b, slop, out contact);
            // BoxRound's normal runs from the box to the round shape, which here is from a to b,
            // so it is flipped to keep the b-to-a rule.
            contact.Normal = -contact.Normal;
            return hit;
        }
        if (b.Kind == ShapeKind.Box) return BoxRound(b, a, slop, out contact);
        RoundCore(a, b, out var pa, out var pb);
        return Spheres(pa, a.Radius, pb, b.Radius, slop, out contact);
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return s.FromBoxLocal(Vector3.Clamp(s.ToBoxLocal(p), -s.Half, s.Half));
            case ShapeKind.Sphere:
                return Outward(s.Center, s.Radius, p);
            default:
                return Outward(ClosestOnSegment(s.P0, s.P1, p), s.Radius, p);
        }
    }

    private static Vector3 Outward(Vector3 core, float radius, Vector3 p)
    {
        var d = p - core;
        var length = d.Length();
        // Shapes count as solid, so a point inside is its own closest point. With a radius of 0 or
        // more this also keeps a zero length out of the division.
        return length <= radius ? p : core + d * (radius / length);
    }

    /// <summary>Closest points between the cores (centre or segment) of two spheres/capsules.</summary>
    private static void RoundCore(in WorldShape a, in WorldShape b, out Vector3 pa, out Vector3 pb)
    {
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            pa = a.Center;
            pb = b.Center;
        }
        else if (a.Kind == ShapeKind.Sphere)
        {
            pa = a.Center;
            pb = ClosestOnSegment(b.P0, b.P1, pa);
        }
        else if (b.Kind == ShapeKind.Sphere)
        {
            pb = b.Center;
            pa = ClosestOnSegment(a.P0, a.P1, pb);
        }
        else
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out pa, out pb);
        }
    }

    private static bool Spheres(Vector3 pa, float ra, Vector3 pb, float rb, float slop, out Contact contact)
    {
        contact = default;
        var d = pa - pb;
        var distSq = d.LengthSquared();
        var reach = ra + rb + slop;
        if (distSq > reach * reach) return false;
        var dist = MathF.Sqrt(distSq);
        var n = dist > Epsilon ? d / dist : Vector3.UnitY;
        contact.Normal = n;
        // Depth goes negative when the shapes are apart but within slop: radii of 0.5 with centres
        // 1.01 apart and a slop of 0.02 still report a contact, with depth -0.01.
        contact.Depth = ra + rb - dist;
        // Halfway between the two facing surface points.
        contact.Point = ((pb + n * rb) + (pa - n * ra)) * 0.5f;
        return true;
    }

    /// <summary>Box against sphere or capsule; the normal points from the box towards the round shape.</summary>
    private static bool BoxRound(in WorldShape box, in WorldShape round, float slop, out Contact contact)
    {
        var core = round.Center;
        if (round.Kind == ShapeKind.Capsule)
        {
            // Alternate projections between the segment and the box converge on the segment point nearest the box.
            core = ClosestOnSegment(round.P0, round.P1, box.Center);
            // Each pass moves core to the segment point closest to the box's nearest point. Once
            // core lies inside the box, q equals core and later passes leave it in place.
            for (var i = 0; i < 4; i++)
            {
                var q = ClosestPoint(box, core);
                core = ClosestOnSegment(round.P0, round.P1, q);
            }
        }
        return BoxSphere(box, core, round.Radius, slop, out contact);
    }

    private static bool BoxSphere(in WorldShape box, Vector3 centre, float radius, float slop, out Contact contact)
    {
        contact = default;
        var local = box.ToBoxLocal(centre);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        var diff = local - clamped;
        var distSq = diff.LengthSquared();
        // A non-zero offset means the centre is outside the box. With half size 1, a centre at
        // local x = 1.3 and radius 0.5, the distance is 0.3 and the depth 0.2. A centre on the
        // surface goes to the inside case, because its offset gives no direction.
        if (distSq > Epsilon * Epsilon)
        {
            var reach = radius + slop;
            if (distSq > reach * reach) return false;
            var dist = MathF.Sqrt(distSq);
            contact.Normal = box.BoxDirectionToWorld(diff / dist);
            contact.Depth = radius - dist;
            contact.Point = box.FromBoxLocal(clamped);
            return true;
        }
        // Centre inside the box: leave through the nearest face.
        var gap = box.Half - Vector3.Abs(local);
        // The smallest gap wins, and ties go to X, then Y. With half sizes (1, 2, 1) and a centre
        // at (0.7, 0, 0) the gaps are (0.3, 2, 1), so the exit is through +X.
        int axis = gap.X <= gap.Y && gap.X <= gap.Z ? 0 : gap.Y <= gap.Z ? 1 : 2;
        var sign = Component(local, axis) < 0 ? -1f : 1f;
        var normalLocal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        var surface = local;
        SetComponent(ref surface, axis, sign * Component(box.Half, axis));
        contact.Normal = box.BoxDirectionToWorld(normalLocal);
        // The centre must first reach the face, then the sphere needs one more radius to clear it.
        contact.Depth = Component(gap, axis) + radius;
        contact.Point = box.FromBoxLocal(surface);
        return true;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, float slop, out Contact contact)
    {
        contact = default;
        var delta = a.Center - b.Center;
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = Axis(a, i);
            else if (i < 6) axis = Axis(b, i - 3);
            else
            {
                // Indices 6 to 14 pair each axis of a with each axis of b; i = 10 gives Y of a and
                // Y of b.
                axis = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                var lengthSq = axis.LengthSquared();
                // Nearly parallel edges have no usable cross product, and normalising it would
                // blow up rounding noise.
                if (lengthSq < 1e-6f) continue;
                axis /= MathF.Sqrt(lengthSq);
            }
            var distance = Vector3.Dot(delta, axis);
            var overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(distance);
            // One axis with a gap wider than slop proves the boxes apart, so the remaining axes
            // need no test.
            if (overlap < -slop) return false;
            // Edge axes must be clearly better to win, so resting faces keep their face normal.
            var score = i < 6 ? overlap : overlap * 1.05f + 1e-4f;
            if (score < best)
            {
                best = score;
                // The true overlap is stored, not the biased score. An edge overlap of 0.098
                // scores about 0.103 and so loses to a face overlap of 0.1.
                contact.Depth = overlap;
                // The axis is turned to point from b towards a, as in the other tests.
                bestAxis = distance < 0 ? -axis : axis;
            }
        }
        contact.Normal = bestAxis;
        // Clamping a's centre into b, then that result into a, gives a single point that lies on
        // or in a.
        var p = ClosestPoint(b, a.Center);
        contact.Point = ClosestPoint(a, p);
        return true;
    }

    private static Vector3 Axis(in WorldShape box, int i) => i switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };

    /// <summary>
    /// Half the length the box covers along a unit axis. A cube of half size 1 turned 45 degrees
    /// about Y covers 0.707 + 0.707 = 1.414 along world X.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        if (lengthSq < Epsilon * Epsilon) return a;
        // Clamping keeps the result between the ends: for a segment from (0, 0, 0) to (0, 4, 0)
        // and the point (3, 5, 0), t is 20 / 16 = 1.25 and becomes 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds s and t, the fractions along each segment where the two are closest. Segments of
    /// almost no length are treated as points first, because a and e are divisors further down.
    /// </summary>
    private static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // This t is the best one for the chosen s. If it falls off the second segment it
                // is pinned to that end, and s must be solved again for the end point, or c1 would
                // belong to a point that is no longer used.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    internal static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
