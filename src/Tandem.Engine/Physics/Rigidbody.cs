using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and its children) a physics body. A dynamic body falls under gravity,
/// takes forces and is pushed out of solid colliders; a kinematic body is moved only by code (<see cref="MovePosition"/>
/// or its transform) but still produces contacts. Contacts are only looked for between pairs where at least one side
/// has a rigid body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Not moved by the simulation (no gravity, forces or push-out), yet it still produces contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When off, the body's colliders take part in no contacts at all; it still moves.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Mass in kilograms; values below 1e-4 are raised to it.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second (0 = none); velocity is divided by 1 + drag·dt each step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>World position of the body's object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal PhysicsWorld? World { get; private set; }
    internal int Slot { get; set; } = -1;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingMove;
    internal bool HasPendingMove;

    /// <summary>Velocity the body actually moved with in the last step (kinematic moves included); used for relative velocities.</summary>
    internal Vector3 StepVelocity;

    /// <summary>Position at the end of the previous step, for the velocity of kinematic bodies moved by code.</summary>
    internal Vector3 LastPosition;

    internal bool IsDynamic => !IsKinematic;
    internal float InverseMass => IsKinematic ? 0f : 1f / mass;

    /// <summary>Moves the body to a world position at the next physics step (the way to move kinematic bodies).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingMove = position;
        HasPendingMove = true;
    }

    /// <summary>Adds a force; continuous modes act over the next step, impulse modes change the velocity at once. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// An impulse of <paramref name="force"/> away from <paramref name="centre"/>, falling off linearly to zero at
    /// <paramref name="radius"/> (a radius of 0 or less means no fall-off). <paramref name="upwardsModifier"/> lowers the
    /// centre by that much, which tips the push upwards. A body exactly at the centre is pushed straight up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        if (IsKinematic) return;
        var origin = centre - new Vector3(0, upwardsModifier, 0);
        var offset = Transform.Position - origin;
        var distance = offset.Length();
        var falloff = 1f;
        if (radius > 0)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), ForceMode.Impulse);
    }

    internal void Attach(PhysicsWorld world)
    {
        World = world;
        PendingAcceleration = Vector3.Zero;
        HasPendingMove = false;
        LastPosition = Transform.Position;
        StepVelocity = Vector3.Zero;
    }

    internal void Detach()
    {
        World = null;
        Slot = -1;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Slot = -1;
        HasPendingMove = false;
        PendingAcceleration = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
