/*
 * Checks how the solver moves bodies that touch and what it reports. Each test builds a small
 * scene with PhysicsScene, attaches logs where reports matter, runs a number of frames and then
 * reads positions, velocities and the logged collisions. Platforms are 1 thick and centred at y
 * -0.5, so their top lies at y 0 and resting heights equal the shape's half height.
 */
using System.Numerics;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// Creates a shape of default size with a dynamic body. Any name other than sphere or capsule
    /// gives a box.
    /// </summary>
    private static Collider Falling(PhysicsScene p, string shape, Vector3 position)
    {
        var obj = p.Scene.CreateObject(shape);
        obj.Transform.Position = position;
        Collider collider = shape switch
        {
            "sphere" => obj.AddComponent<SphereCollider>(),
            "capsule" => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<BoxCollider>(),
        };
        obj.AddComponent<Rigidbody>();
        return collider;
    }

    [Theory]
    [InlineData("sphere", 0f, 0.5f)]
    [InlineData("box", 0f, 0.5f)]
    [InlineData("capsule", 0f, 1f)]
    [InlineData("sphere", 45f, 0.5f)]
    [InlineData("box", 30f, 0.5f)]
    [InlineData("capsule", 45f, 1f)]
    public void A_falling_body_comes_to_rest_on_a_box(string shape, float platformYaw, float restHeight)
    {
        var p = new PhysicsScene();
        var platform = p.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        platform.Transform.EulerAngles = new Vector3(0, platformYaw, 0);
        // Dropped off centre so that the contact does not sit on the platform's axis of symmetry.
        var falling = Falling(p, shape, new Vector3(0.3f, 3, 0.2f));

        // Three seconds, enough to fall and settle.
        p.Steps(180);

        var body = falling.AttachedRigidbody!;
        Assert.Equal(restHeight, falling.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void Collision_enter_is_reported_once_to_both_sides_with_the_contact()
    {
        var p = new PhysicsScene();
        var platform = p.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var ball = p.Sphere("ball", new Vector3(1, 2, 0), 0.5f);
        PhysicsScene.Body(ball);
        var ballLog = PhysicsScene.Log(ball);
        var platformLog = PhysicsScene.Log(platform);

        p.Steps(120);

        // The ball lies on the platform for many of the 120 frames, yet only the first touch
        // counts as an enter.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(platform, hit.Collider);
        Assert.Same(ball, hit.ThisCollider);
        var contact = Assert.Single(hit.Contacts);
        // The lowest point of the ball, straight below its centre at x 1, on the platform's top.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), contact.Point) < 0.05f, $"contact at {contact.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1e-3f);
        Assert.True(hit.RelativeVelocity.Y < -3f, "ball was falling into the platform");

        var other = Assert.Single(platformLog.Collisions);
        Assert.Same(ball, other.Collider);
        // Each side sees the normal pointing towards itself, so the platform's is the ball's
        // reversed.
        Assert.True(Vector3.Distance(-Vector3.UnitY, other.Contacts[0].Normal) < 1e-3f);
    }

    [Fact]
    public void A_body_without_collision_detection_falls_through_silently()
    {
        var p = new PhysicsScene();
        p.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var ball = p.Sphere("ball", new Vector3(0, 1, 0), 0.5f);
        PhysicsScene.Body(ball).DetectCollisions = false;
        var log = PhysicsScene.Log(ball);

        p.Steps(60);

        // Well under the platform's lower face at y -1, so it passed through rather than sinking
        // in.
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Empty(log.Collisions);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_physics_but_pushes_and_reports()
    {
        var p = new PhysicsScene();
        var pusher = p.Box("pusher", new Vector3(0, 0, -3), new Vector3(1, 1, 1));
        var pusherBody = PhysicsScene.Body(pusher, kinematic: true);
        var ball = p.Sphere("ball", Vector3.Zero, 0.5f);
        PhysicsScene.Body(ball, gravity: false);
        var pusherLog = PhysicsScene.Log(pusher);

        for (var i = 1; i <= 60; i++)
        {
            // 60 moves of 0.05 carry the pusher 3 units, from z -3 to 0, through the ball's
            // starting place.
            pusherBody.MovePosition(new Vector3(0, 0, -3 + i * 0.05f));
            p.Steps(1);
        }

        // Compared exactly: the contact must not shift a kinematic body at all.
        Assert.Equal(new Vector3(0, 0, 0), pusher.Transform.Position);
        // Half the box plus the ball's radius puts the ball at least 1 ahead, with 0.01 allowed
        // for leftover overlap.
        Assert.True(ball.Transform.Position.Z >= 0.99f, $"ball at {ball.Transform.Position}");
        Assert.Single(pusherLog.Collisions);
    }

    [Fact]
    public void Two_dynamic_bodies_share_the_push_by_mass()
    {
        var p = new PhysicsScene();
        var light = p.Sphere("light", new Vector3(-0.4f, 0, 0), 0.5f);
        var heavy = p.Sphere("heavy", new Vector3(0.4f, 0, 0), 0.5f);
        PhysicsScene.Body(light, gravity: false).Mass = 1;
        PhysicsScene.Body(heavy, gravity: false).Mass = 3;

        p.Steps(1);

        // The centres are 0.8 apart and the radii add to 1, so the overlap is 0.2. The light body
        // takes three quarters of it, 0.15, and the heavy one 0.05.
        Assert.Equal(-0.55f, light.Transform.Position.X, 0.01f);
        Assert.Equal(0.45f, heavy.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Colliders_of_one_body_never_collide_with_each_other()
    {
        var p = new PhysicsScene();
        var root = p.Scene.CreateObject("doll");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        root.AddComponent<SphereCollider>();
        // Has no body of its own and so belongs to the root's. Both spheres share one centre, so
        // any contact between them would be certain to show.
        p.Scene.CreateObject("arm", root.Transform).AddComponent<SphereCollider>();
        var log = PhysicsScene.Log(root);

        p.Steps(5);

        Assert.Empty(log.Collisions);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
    }

    [Fact]
    public void A_rotated_box_body_settles_on_its_face_axis()
    {
        var p = new PhysicsScene();
        p.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = (BoxCollider)Falling(p, "box", new Vector3(0, 2, 0));
        // Size and yaw are set before the first step, so the crate falls in its final shape.
        crate.Size = new Vector3(2, 1, 1);
        crate.Transform.EulerAngles = new Vector3(0, 60, 0);

        p.Steps(120);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        // The push out of the platform must be straight up; a wrong axis for the turned box would
        // slide it sideways.
        Assert.Equal(0f, crate.Transform.Position.X, 0.02f);
    }
}
