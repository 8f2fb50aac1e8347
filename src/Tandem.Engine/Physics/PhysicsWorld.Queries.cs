using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> queryCandidates = [];

    /// <summary>The colliders of both grids along a unit ray, each once (a collider is in one grid only).</summary>
    private List<Collider> RayCandidates(Vector3 origin, Vector3 direction, float maxDistance)
    {
        SyncBroadPhase();
        queryCandidates.Clear();
        staticGrid.QueryRay(origin, direction, maxDistance, queryCandidates);
        bodyGrid.QueryRay(origin, direction, maxDistance, queryCandidates);
        return queryCandidates;
    }

    /// <summary>
    /// Casts a ray against the enabled colliders on the layers of <paramref name="layerMask"/> and returns the nearest hit
    /// within <paramref name="maxDistance"/>. Triggers count only with <paramref name="hitTriggers"/>; a collider that
    /// contains the origin is not hit. The direction need not be normalised.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(ref direction, ref maxDistance, origin)) return false;
        var inverse = Inverse(direction);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        var found = RayCandidates(origin, direction, maxDistance);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!RayTests.HitsBounds(c.CachedBounds, origin, inverse, best)) continue;
            // Equal distances go to the collider registered first, whatever order the grids list them in.
            if (RayTests.Cast(c.Shape, origin, direction, best, out var distance, out var normal) && (bestCollider is null || distance < best || (distance == best && c.Slot < bestCollider.Slot)))
            {
                best = distance;
                bestCollider = c;
                bestNormal = normal;
            }
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit(origin + direction * best, bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>Ray cast with no length limit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, out hit, float.PositiveInfinity);

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(ref direction, ref maxDistance, origin)) return 0;
        var inverse = Inverse(direction);
        var found = RayCandidates(origin, direction, maxDistance);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!RayTests.HitsBounds(c.CachedBounds, origin, inverse, maxDistance)) continue;
            if (!RayTests.Cast(c.Shape, origin, direction, maxDistance, out var distance, out var normal)) continue;
            var item = new RaycastHit(origin + direction * distance, normal, distance, c);
            var at = results.Count;
            while (at > 0 && (results[at - 1].Distance > distance || (results[at - 1].Distance == distance && results[at - 1].Collider.Slot > c.Slot))) at--;
            results.Insert(at, item);
        }
        return results.Count;
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0) || !float.IsFinite(centre.X + centre.Y + centre.Z)) return 0;
        var probe = new WorldShape { Kind = ShapeKind.Sphere, Center = centre, Radius = radius };
        var probeBounds = probe.ComputeBounds();
        SyncBroadPhase();
        queryCandidates.Clear();
        staticGrid.Query(probeBounds, queryCandidates);
        bodyGrid.Query(probeBounds, queryCandidates);
        SortBySlot(queryCandidates);
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (ShapeTests.Collide(probe, c.Shape, 0f, out var contact) && contact.Depth >= 0) results.Add(c);
        }
        return results.Count;
    }

    // Results in registration order, as a scan of every collider would give them.
    private static void SortBySlot(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Slot > item.Slot)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && !c.GameObject.IsDestroyPending;

    private static bool PrepareRay(ref Vector3 direction, ref float maxDistance, Vector3 origin)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        if (float.IsNaN(maxDistance) || maxDistance < 0) return false;
        direction /= length;
        return true;
    }

    // A huge finite stand-in for 1/0 keeps the slab test free of 0·∞ = NaN when the origin lies on a bounds plane.
    private static Vector3 Inverse(Vector3 d) => new(
        d.X != 0 ? 1f / d.X : 1e30f,
        d.Y != 0 ? 1f / d.Y : 1e30f,
        d.Z != 0 ? 1f / d.Z : 1e30f);
}
