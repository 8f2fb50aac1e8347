/*
 * Checks the physics world's ray, overlap and contact results against plain brute-force answers.
 * Two tests scatter shapes along a long z course from a fixed random seed and compare each result
 * with a loop over all shapes, using SlabDistance for rays and centre distances for spheres. The
 * third moves and resizes one collider between queries to show that no stale position is used.
 */
using System.Numerics;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

/// <summary>The grids behind contacts and queries must find exactly what a test of every collider would.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void Rays_find_the_nearest_box_anywhere_on_a_long_course()
    {
        var p = new PhysicsScene();
        // The fixed seed makes a failure repeatable. Adding or reordering calls to random changes
        // all the shapes and rays that follow.
        var random = new Random(11);
        var boxes = new List<(Vector3 Min, Vector3 Max, BoxCollider Collider)>();
        for (var i = 0; i < 300; i++)
        {
            var centre = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 6, random.NextSingle() * 2000);
            var size = new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 9);
            var box = p.Box("b" + i, centre, size);
            // One box in three gets a body, so rays must search colliders with and without one.
            // Kinematic bodies stay put, which keeps the stored bounds true.
            if (i % 3 == 0) PhysicsScene.Body(box, kinematic: true);
            boxes.Add((centre - size / 2, centre + size / 2, box));
        }
        p.Steps(1);
        for (var i = 0; i < 400; i++)
        {
            // Origins reach beyond the boxes on all sides, so some rays start outside the course
            // and some miss it.
            var origin = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 10 - 2, random.NextSingle() * 2200 - 100);
            // The z part is weighted four times, so rays tend to run along the course and pass
            // many boxes.
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 4));
            var maxDistance = i % 4 == 0 ? float.PositiveInfinity : random.NextSingle() * 300;
            // Null stands for a miss, so a hit at distance 0 is not confused with one.
            float? expected = null;
            foreach (var (min, max, _) in boxes)
            {
                if (SlabDistance(origin, direction, min, max) is { } t && t <= maxDistance && (expected is null || t < expected)) expected = t;
            }
            var hit = p.World.Raycast(origin, direction, out var found, maxDistance);
            Assert.True(hit == expected.HasValue, $"ray {i} from {origin} along {direction}: expected {expected}, hit {hit}");
            if (hit) Assert.Equal(expected!.Value, found.Distance, 0.01f);
        }
    }

    [Fact]
    public void Body_colliders_spread_along_a_course_meet_exactly_the_ones_they_overlap()
    {
        var p = new PhysicsScene();
        var random = new Random(5);
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 250; i++)
        {
            // Radii run from 0.3 to 1.3 in a 4 by 4 by 600 space, crowded enough for many overlaps
            // but long enough that most pairs are far apart.
            var sphere = p.Sphere("s" + i, new Vector3(random.NextSingle() * 4, random.NextSingle() * 4, random.NextSingle() * 600), 0.3f + random.NextSingle(), trigger: true);
            PhysicsScene.Body(sphere, kinematic: true);
            spheres.Add(sphere);
        }
        // The logs must be attached before the step, or the first enter reports would be missed.
        var logs = spheres.ConvertAll(PhysicsScene.Log);
        p.Steps(1);
        for (var i = 0; i < spheres.Count; i++)
        {
            var expected = 0;
            for (var j = 0; j < spheres.Count; j++)
            {
                // Each pair is counted from both sides, as both spheres should report the other.
                // Kinematic bodies do not move in the step, so reading positions afterwards is
                // sound.
                if (i != j && Vector3.Distance(spheres[i].Transform.Position, spheres[j].Transform.Position) <= spheres[i].Radius + spheres[j].Radius) expected++;
            }
            Assert.Equal(expected, logs[i].Entered.Count);
        }
    }

    [Fact]
    public void A_collider_moved_or_resized_between_steps_is_found_where_it_is_now()
    {
        var p = new PhysicsScene();
        var wall = p.Box("wall", new Vector3(0, 0, 10), Vector3.One);
        var probe = p.Sphere("probe", new Vector3(0, 0, 500), 0.5f, trigger: true);
        PhysicsScene.Body(probe, kinematic: true);
        var log = PhysicsScene.Log(probe);
        p.Steps(2);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);

        wall.Transform.Position = new Vector3(0, 0, 500);
        // No step has run since the move, so the query itself must notice it. The wall is now
        // beyond the 100 limit.
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
        p.Steps(1);
        // The probe stands at z 500, where the wall has just arrived.
        Assert.Same(wall, Assert.Single(log.Entered));

        wall.Transform.Position = new Vector3(0, 0, 40);
        wall.Size = new Vector3(1, 1, 20);
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100));
        // The box is now 20 deep around z 40, so its near face is at 30.
        Assert.Equal(30f, hit.Distance, 1e-3f);
        var near = new List<Collider>();
        // z 49 lies inside the new far end at 50 but well outside the old size, which would have
        // ended at 40.5.
        Assert.Equal(1, p.World.OverlapSphere(new Vector3(0, 0, 49), 0.5f, near));
    }

    /// <summary>
    /// Gives the distance at which a ray enters an axis-aligned box, or null for a miss. It narrows
    /// the span enter to exit by the ray's passage between each pair of faces. The direction must
    /// have length 1 for the result to be a distance.
    /// </summary>
    private static float? SlabDistance(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max)
    {
        // Starting at 0 rules out boxes behind the ray: faces at -5 and -3 give an exit of -3,
        // below enter, so the result is null.
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            // A ray parallel to these faces never crosses them, and dividing would give infinity
            // or NaN. It misses if it starts outside them, otherwise the axis sets no limit.
            if (MathF.Abs(direction[axis]) < 1e-9f)
            {
                if (origin[axis] < min[axis] || origin[axis] > max[axis]) return null;
                continue;
            }
            var t0 = (min[axis] - origin[axis]) / direction[axis];
            var t1 = (max[axis] - origin[axis]) / direction[axis];
            // A negative direction meets the max face first, so the two are put in order.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
        }
        // A ray starting inside a box does not hit it.
        if (enter > exit || (enter == 0 && Contains(origin, min, max))) return null;
        return enter;
    }

    private static bool Contains(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
}
