/*
 * Checks which colliders rays and sphere overlaps find, and the distance, point and normal they
 * give. Most rays start at the origin and run along +z, so an expected distance is the z of the
 * shape's near surface. Queries are mostly made without stepping first, which means that new,
 * moved or disabled colliders must count at once.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void The_nearest_hit_on_the_masked_layers_wins()
    {
        var p = new PhysicsScene();
        var near = p.Box("near", new Vector3(0, 0, 3), Vector3.One);
        near.GameObject.Layer = 9;
        var far = p.Box("far", new Vector3(0, 0, 8), Vector3.One);
        p.Box("farther", new Vector3(0, 0, 12), Vector3.One);
        // Nearer than the rest, so it would win the first ray if triggers were not skipped by
        // default.
        p.Box("trigger", new Vector3(0, 0, 1), Vector3.One, trigger: true);

        // The direction has length 2, yet the distance below is 2.5 in world units: the ray
        // normalises it.
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ * 2, out var hit, 100));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The mask has every bit set but 9, which hides the near box.
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, ~(1 << 9)));
        Assert.Same(far, hit.Collider);

        // The near face of the far box is at 7.5, just past the limit of 7.
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 7, ~(1 << 9)));
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, hitTriggers: true));
        Assert.Equal("trigger", hit.GameObject.Name);

        var all = new List<RaycastHit>();
        Assert.Equal(3, p.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 100));
        // Hits are listed from nearest to farthest, without the trigger.
        Assert.Equal(["near", "far", "farther"], all.ConvertAll(h => h.GameObject.Name));
    }

    [Fact]
    public void Disabled_colliders_and_colliders_around_the_origin_are_not_hit()
    {
        var p = new PhysicsScene();
        var wall = p.Box("wall", new Vector3(0, 0, 3), Vector3.One);
        var around = p.Sphere("around", Vector3.Zero, 1);
        wall.Enabled = false;

        // The wall is off and the ray starts inside the sphere, so there is nothing to hit.
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
        wall.Enabled = true;
        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Same(wall, hit.Collider);
        Assert.NotSame(around, hit.Collider);
    }

    /// <summary>
    /// Each row gives a shape, its rotation and the distance to its surface from a centre at z 5.
    /// The scaled box is 2 deep and so starts at 4, the default sphere has radius 0.5, and the
    /// capsule of height 2 is tipped 90° about x to point its end at the ray.
    /// </summary>
    public static TheoryData<string, Vector3, float> Shapes => new()
    {
        // A unit box turned 45° about y shows its edge: half its diagonal towards the ray.
        { "box turned 45", new Vector3(0, 45, 0), 5 - MathF.Sqrt(0.5f) },
        { "box scaled", new Vector3(0, 0, 0), 4 },
        { "sphere", Vector3.Zero, 4.5f },
        { "capsule lying along z", new Vector3(90, 0, 0), 4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rays_hit_each_shape_at_its_exact_surface(string shape, Vector3 euler, float expected)
    {
        var p = new PhysicsScene();
        var obj = p.Scene.CreateObject(shape);
        obj.Transform.Position = new Vector3(0, 0, 5);
        obj.Transform.EulerAngles = euler;
        // The names choose the collider by prefix, so a new row must start with box or capsule, or
        // be exactly sphere, to get one.
        if (shape.StartsWith("box")) obj.AddComponent<BoxCollider>();
        if (shape == "box scaled") obj.Transform.LocalScale = new Vector3(1, 1, 2);
        if (shape == "sphere") obj.AddComponent<SphereCollider>();
        if (shape.StartsWith("capsule")) obj.AddComponent<CapsuleCollider>().Height = 2;

        Assert.True(p.World.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Equal(expected, hit.Distance, 1e-3f);
        // Stopping 0.01 short must miss, which shows that the surface is not nearer than stated.
        Assert.False(p.World.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, expected - 0.01f));
    }

    [Fact]
    public void Bad_rays_hit_nothing()
    {
        var p = new PhysicsScene();
        p.Box("wall", new Vector3(0, 0, 3), Vector3.One);

        // A direction of zero length cannot be normalised. This, a NaN origin and a negative
        // length all return false rather than throw.
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.Zero, out _, 100));
        Assert.False(p.World.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _, 100));
        Assert.False(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1));
    }

    [Fact]
    public void A_copy_of_a_live_collider_is_its_own_collider_at_its_own_place()
    {
        var p = new PhysicsScene();
        var original = p.Box("wall", new Vector3(0, 0, 3), Vector3.One);
        // The step puts the original to use in the physics world before it is copied, so a copy
        // that shared its state there would be caught.
        p.Steps(1);

        var copy = ObjectTemplate.FromObject(original.GameObject).Instantiate(p.Scene);
        copy.Transform.Position = new Vector3(0, 0, 6);
        // With the original off, only the copy can be hit, at 6 less half its size.
        original.Enabled = false;

        Assert.True(p.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Same(copy, hit.GameObject);
        Assert.Equal(5.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_on_the_mask()
    {
        var p = new PhysicsScene();
        // Its near face is at x 0.9, within the radius of 1, though its centre is not. The far box
        // starts at 2.5.
        var near = p.Box("near", new Vector3(1.4f, 0, 0), Vector3.One);
        p.Box("far", new Vector3(3, 0, 0), Vector3.One);
        var hidden = p.Sphere("hidden", Vector3.Zero, 0.2f);
        // Lies right at the query's centre, so only the mask can keep it out of the results.
        hidden.GameObject.Layer = 4;
        var results = new List<Collider>();

        Assert.Equal(1, p.World.OverlapSphere(Vector3.Zero, 1, results, ~(1 << 4)));
        Assert.Same(near, results[0]);
    }
}
