using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Course;
using Tandem.Game.Skaters;
namespace Tandem.Game.Harness;

/// <summary>
/// What the autopilot knows of the course of one level scene: where there is ground to skate on (ray casts
/// against the "Platform" layer, judged like the skaters' own ground probe), the pick-ups still in place, and the
/// stretches where a throw is pointless or forbidden (no-jump zones, balance and runway starts, the finish).
/// </summary>
public sealed class AutopilotCourse
{
    /// <summary>Half the width the pair needs under it, from the centre of the runner.</summary>
    public const float PairHalfWidth = 0.55f;

    /// <summary>How far the runner can be steered from the centre line.</summary>
    public const float SteerLimit = 2.45f;

    private static readonly string[] ThrowBlockingTags = ["NoJumpZone", "BalanceStart", "RunwayStart", "Finish"];

    // Pick-ups and obstacles are kept in order of the z they were built at, so a look ahead reads only the ones near
    // it and costs the same however long the course is. Obstacles may move this far along z (a move path's leg).
    private const float ObstacleDrift = 8f;

    private readonly Scene scene;
    private readonly int platformMask;
    private readonly List<Pickup> pickups = [];
    private readonly List<(float Min, float Max)> throwBlocks = [];
    private readonly List<Obstacle> obstacles = [];
    private readonly List<float> pickupZ = [];
    private readonly List<float> obstacleZ = [];
    private readonly float obstacleReach;
    private readonly List<Attachable> handles = [];

    public AutopilotCourse(Scene scene)
    {
        this.scene = scene;
        platformMask = 1 << Layers.NameToLayer("Platform");
        foreach (var d in scene.FindObjectsOfType<CollectableDiamond>()) pickups.Add(new Pickup(d.Transform, 1f, false));
        foreach (var k in scene.FindObjectsOfType<CollectableKey>()) pickups.Add(new Pickup(k.Transform, 4f, true));
        foreach (var f in scene.FindObjectsOfType<CollectableFever>()) pickups.Add(new Pickup(f.Transform, 6f, false));
        foreach (var s in scene.FindObjectsOfType<CollectableSkate>()) pickups.Add(new Pickup(s.Transform, 4f, true));
        foreach (var o in scene.FindObjectsOfType<Obstacle>()) obstacles.Add(o);
        // Stable orders: of two equally good pick-ups the one found first still wins.
        var byZ = pickups.OrderBy(p => p.Transform.Position.Z).ToList();
        pickups.Clear();
        pickups.AddRange(byZ);
        foreach (var p in pickups) pickupZ.Add(p.Transform.Position.Z);
        var obstaclesByZ = obstacles.OrderBy(o => o.Transform.Position.Z).ToList();
        obstacles.Clear();
        obstacles.AddRange(obstaclesByZ);
        foreach (var o in obstacles)
        {
            obstacleZ.Add(o.Transform.Position.Z);
            if (o.GameObject.GetComponent<Collider>() is { } c) obstacleReach = MathF.Max(obstacleReach, c.Bounds.Extents.Z);
        }
        obstacleReach += ObstacleDrift + 1f;
        foreach (var a in scene.FindObjectsOfType<Attachable>())
        {
            if (a.ropeController is not null) handles.Add(a);
        }
        foreach (var tag in ThrowBlockingTags)
        {
            foreach (var zone in scene.FindAllWithTag(tag))
            {
                var collider = zone.GetComponent<Collider>();
                var z = zone.Transform.Position.Z;
                throwBlocks.Add(collider is null ? (z - 0.5f, z + 0.5f) : (collider.Bounds.Min.Z, collider.Bounds.Max.Z));
            }
        }
    }

    public Scene Scene => scene;

    /// <summary>A block the pilot means to run into: <see cref="ObstacleAt"/> does not see it.</summary>
    public Obstacle? Ignored { get; set; }

    /// <summary>Whether a skater at (x, z), standing about at height y, has a platform under its foot.</summary>
    public bool GroundAt(float x, float z, float y)
    {
        var origin = new Vector3(x, y + 3f, z);
        return scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, platformMask)
            && hit.GameObject.CompareTag("Platform");
    }

    /// <summary>Whether both skaters fit on the ground with the runner's centre at (x, z).</summary>
    public bool PairFits(float x, float z, float y) =>
        GroundAt(x - PairHalfWidth, z, y) && GroundAt(x, z, y) && GroundAt(x + PairHalfWidth, z, y) && !ObstacleAt(x, z);

    /// <summary>Whether a block not yet hit stands where the pair would be with its centre at (x, z), with a little room to spare.</summary>
    public bool ObstacleAt(float x, float z)
    {
        for (var i = FirstAtOrAfter(obstacleZ, z - obstacleReach); i < obstacles.Count && obstacleZ[i] <= z + obstacleReach; i++)
        {
            var o = obstacles[i];
            if (o.isHit || ReferenceEquals(o, Ignored) || !o.GameObject.ActiveInHierarchy || o.GameObject.GetComponent<Collider>() is not { } collider) continue;
            var b = collider.Bounds;
            if (z >= b.Min.Z - 0.6f && z <= b.Max.Z + 0.6f && x >= b.Min.X - PairHalfWidth - 0.35f && x <= b.Max.X + PairHalfWidth + 0.35f) return true;
        }
        return false;
    }

    /// <summary>The nearest block not yet hit whose z lies from <paramref name="from"/> to <paramref name="to"/>, or null.</summary>
    public Obstacle? ObstacleAhead(float from, float to)
    {
        for (var i = FirstAtOrAfter(obstacleZ, from - obstacleReach); i < obstacles.Count && obstacleZ[i] <= to + obstacleReach; i++)
        {
            var o = obstacles[i];
            var z = o.Transform.Position.Z;
            if (!o.isHit && o.GameObject.ActiveInHierarchy && z >= from && z <= to) return o;
        }
        return null;
    }

    /// <summary>Whether the pair fits at x at every distance ahead of z listed in <paramref name="ahead"/>.</summary>
    public bool PairFitsAhead(float x, float z, float y, ReadOnlySpan<float> ahead)
    {
        for (var i = 0; i < ahead.Length; i++)
        {
            if (!PairFits(x, z + ahead[i], y)) return false;
        }
        return true;
    }

    /// <summary>
    /// The sideways position nearest to <paramref name="desired"/> where the pair fits at all the distances ahead;
    /// the current position when it fits nowhere (nothing to gain by swerving).
    /// </summary>
    public float SafeX(float desired, float current, float z, float y, ReadOnlySpan<float> ahead)
    {
        desired = Math.Clamp(desired, -SteerLimit, SteerLimit);
        if (PairFitsAhead(desired, z, y, ahead)) return desired;
        var best = current;
        var bestDistance = float.MaxValue;
        for (var x = -2.4f; x <= 2.401f; x += 0.2f)
        {
            var distance = MathF.Abs(x - desired);
            if (distance >= bestDistance || !PairFitsAhead(x, z, y, ahead)) continue;
            best = x;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Whether a throw-blocking stretch overlaps z from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool ThrowBlocked(float from, float to)
    {
        for (var i = 0; i < throwBlocks.Count; i++)
        {
            var (min, max) = throwBlocks[i];
            if (max >= from && min <= to) return true;
        }
        return false;
    }

    /// <summary>
    /// The most worthwhile pick-up on the ground between <paramref name="near"/> and <paramref name="far"/> units
    /// ahead of <paramref name="from"/>: its x, or null when there is none. Nearer and richer pick-ups win, and
    /// ones that need a long swerve for their distance are left; so are those <paramref name="seen"/>, when given, refuses.
    /// </summary>
    public float? GroundPickupX(Vector3 from, float near, float far, float groundY, Func<Vector3, bool>? seen = null)
    {
        float? bestX = null;
        var bestScore = 0f;
        for (var i = FirstAtOrAfter(pickupZ, from.Z + near - 1f); i < pickups.Count && pickupZ[i] <= from.Z + far + 1f; i++)
        {
            var p = pickups[i];
            if (!p.Transform.GameObject.ActiveInHierarchy) continue;
            var pos = p.Transform.Position;
            var ahead = pos.Z - from.Z;
            if (ahead < near || ahead > far || pos.Y > groundY + 1.5f || (seen is not null && !seen(pos))) continue;
            var sideways = MathF.Abs(pos.X - from.X);
            // About 3 units sideways per 10 ahead can be steered comfortably.
            if (sideways > 0.6f + ahead * 0.35f) continue;
            var score = p.Worth / (1f + ahead * 0.15f + sideways * 0.2f);
            if (score <= bestScore) continue;
            bestScore = score;
            bestX = pos.X;
        }
        return bestX;
    }

    /// <summary>The nearest rope handle not yet grabbed between <paramref name="near"/> and <paramref name="far"/> units ahead of <paramref name="from"/>.</summary>
    public Attachable? RopeAhead(Vector3 from, float near, float far)
    {
        Attachable? best = null;
        var bestAhead = float.MaxValue;
        for (var i = 0; i < handles.Count; i++)
        {
            var handle = handles[i];
            if (handle.ropeController is not { attached: false } rope || !rope.GameObject.ActiveInHierarchy) continue;
            var ahead = handle.Transform.Position.Z - from.Z;
            if (ahead < near || ahead > far || ahead >= bestAhead) continue;
            best = handle;
            bestAhead = ahead;
        }
        return best;
    }

    /// <summary>Whether a key or skate still lies on the ice within <paramref name="far"/> units ahead of <paramref name="from"/>.</summary>
    public bool ValuablePickupAhead(Vector3 from, float far, float groundY)
    {
        for (var i = 0; i < pickups.Count; i++)
        {
            var p = pickups[i];
            if (!p.Valuable || !p.Transform.GameObject.ActiveInHierarchy) continue;
            var pos = p.Transform.Position;
            var ahead = pos.Z - from.Z;
            if (ahead > 0f && ahead <= far && pos.Y <= groundY + 1.5f) return true;
        }
        return false;
    }

    /// <summary>
    /// The run of airborne diamonds nearest ahead of <paramref name="from"/> within <paramref name="far"/> units and
    /// about in line with <paramref name="x"/>: its first and last z. False when there is none.
    /// </summary>
    public bool AirborneRunAhead(Vector3 from, float x, float far, float groundY, float span, out float first, out float last)
    {
        first = float.MaxValue;
        last = float.MinValue;
        var start = FirstAtOrAfter(pickupZ, from.Z - 1f);
        for (var i = start; i < pickups.Count && pickupZ[i] <= from.Z + far + 1f; i++)
        {
            if (!IsAirborneInLine(pickups[i], from, x, far, groundY, out var z)) continue;
            first = MathF.Min(first, z);
        }
        if (first == float.MaxValue) return false;
        for (var i = start; i < pickups.Count && pickupZ[i] <= from.Z + far + span + 1f; i++)
        {
            if (!IsAirborneInLine(pickups[i], from, x, far + span, groundY, out var z) || z > first + span) continue;
            last = MathF.Max(last, z);
        }
        return true;
    }

    /// <summary>Index of the first entry of the ascending <paramref name="sorted"/> at or after <paramref name="z"/>.</summary>
    private static int FirstAtOrAfter(List<float> sorted, float z)
    {
        int low = 0, high = sorted.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (sorted[mid] < z) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private static bool IsAirborneInLine(Pickup p, Vector3 from, float x, float far, float groundY, out float z)
    {
        var pos = p.Transform.Position;
        z = pos.Z;
        return p.Transform.GameObject.ActiveInHierarchy
            && pos.Y > groundY + 1.5f
            && pos.Z > from.Z && pos.Z - from.Z <= far
            && MathF.Abs(pos.X - x) < 1.2f;
    }

    /// <summary>A pick-up and how much it is worth steering for; keys and skates are the valuable ones, which no throw should pass over.</summary>
    private readonly record struct Pickup(Transform Transform, float Worth, bool Valuable);
}
