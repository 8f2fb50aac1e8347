/*
 * Checks how a Rigidbody turns forces into velocity and position. A test builds its own
 * PhysicsScene, adds bodies, applies a force or leaves them to gravity, runs a number of physics
 * steps and compares the result with a value worked out by hand. The explosion falloff test runs
 * no step, because that impulse must show in Velocity as soon as the call returns.
 */
using System.Numerics;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Expected speed is 20 * (1 - distance / 5) / 2, the last 2 being the mass: at 0.5 that is 20
    /// * 0.9 / 2 = 9. At the radius of 5 and beyond, the push is zero and not negative.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 9f)]
    [InlineData(2.5f, 5f)]
    [InlineData(4.5f, 1f)]
    [InlineData(5f, 0f)]
    [InlineData(8f, 0f)]
    public void Explosion_impulse_falls_off_linearly_to_zero_at_the_radius(float distance, float expectedSpeed)
    {
        var p = new PhysicsScene();
        var obj = p.Scene.CreateObject("debris");
        obj.Transform.Position = new Vector3(0, 0, distance);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 2;

        body.AddExplosionForce(20, Vector3.Zero, 5);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 1e-3f);
        // A zero velocity has no direction and would normalize to NaN, so direction is checked
        // only for bodies that were pushed.
        if (expectedSpeed > 0) Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(body.Velocity)) < 1e-4f);
    }

    [Fact]
    public void Explosions_and_forces_leave_kinematic_bodies_alone()
    {
        var p = new PhysicsScene();
        var body = p.Scene.CreateObject("k").AddComponent<Rigidbody>();
        body.IsKinematic = true;

        body.AddExplosionForce(20, new Vector3(0, 0, -1), 5);
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        p.Steps(10);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    /// <summary>
    /// Steps(2) runs two steps of 1/60 s, yet Force and Acceleration expect the gain of just one,
    /// so a force must be used up by the first step. Only Force and Impulse divide by the mass of
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2 / 60)]
    [InlineData(ForceMode.Acceleration, 10f / 60)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_scale_by_mass_and_step_as_documented(ForceMode mode, float expected)
    {
        var p = new PhysicsScene();
        var body = p.Scene.CreateObject("b").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2;

        body.AddForce(new Vector3(10, 0, 0), mode);
        p.Steps(2);

        Assert.Equal(expected, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Gravity_and_drag_shape_the_fall()
    {
        var p = new PhysicsScene();
        var free = p.Scene.CreateObject("free").AddComponent<Rigidbody>();
        var dragged = p.Scene.CreateObject("dragged").AddComponent<Rigidbody>();
        dragged.Drag = 5;
        p.World.Gravity = new Vector3(0, -10, 0);

        // Sixty steps make one second, so free fall reaches -10 and about -5 units; the 0.1
        // tolerance covers the error of stepwise integration. Drag 5 settles where drag equals
        // gravity, at 10 / 5 = 2.
        p.Steps(60);

        Assert.Equal(-10f, free.Velocity.Y, 0.01f);
        Assert.Equal(-5f, free.Transform.Position.Y, 0.1f);
        Assert.Equal(-2f, dragged.Velocity.Y, 0.1f);
    }
}
