/*
 * Gives physics tests a fresh GameHost with one empty scene, and the means to fill and run it. A
 * test places colliders with Box or Sphere, passes them to Body or Log, which add a component to
 * the collider's own object, and then calls Steps. The contact callbacks of ContactLog fire while
 * the host steps, so its lists are read afterwards.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

/// <summary>A host with an empty scene and shortcuts for building physics fixtures.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Seconds per frame: 60 frames make one second of game time.
    /// </summary>
    public const float Dt = 1f / 60;

    public PhysicsScene()
    {
        Host = new GameHost();
        Scene = Host.Scenes.OpenEmpty("t");
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public PhysicsWorld World => Scene.Physics;

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Step(Dt);
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The body joins the object that already holds the collider, so it starts at the position
    /// given to Box or Sphere.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public static ContactLog Log(Collider collider) => Log(collider.GameObject);

    public static ContactLog Log(GameObject obj) => obj.AddComponent<ContactLog>();
}

/// <summary>Records every contact report its object receives.</summary>
internal sealed class ContactLog : Component
{
    public List<Collider> Entered { get; } = [];
    public List<Collider> Exited { get; } = [];
    public List<CollisionCopy> Collisions { get; } = [];
    /// <summary>
    /// Runs inside OnTriggerEnter, after the collider is in Entered, so a test can change the scene
    /// in the middle of a report.
    /// </summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Exited.Add(other);

    // A report is valid only during the call, so the log keeps a copy.
    protected internal override void OnCollisionEnter(Collision collision) =>
        Collisions.Add(new CollisionCopy(collision.Collider, collision.ThisCollider, [.. collision.Contacts], collision.RelativeVelocity));
}

/// <summary>
/// Record equality compares Contacts by array reference, so two copies with equal points are still
/// unequal; compare the elements instead.
/// </summary>
internal sealed record CollisionCopy(Collider Collider, Collider ThisCollider, ContactPoint[] Contacts, Vector3 RelativeVelocity);
