using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>
/// The physics of one scene (<see cref="Scene.Physics"/>): the enabled colliders and rigid bodies, one fixed step per
/// call (integrate bodies, find contacts, push bodies out, report contacts), and ray casts.
/// <para>
/// Contact rule: a pair of colliders is tested only when at least one of them belongs to a live rigid body (on its
/// object or an ancestor) with <see cref="Rigidbody.DetectCollisions"/> on; kinematic bodies count. Colliders of the
/// same body never meet. When either collider is a trigger the pair reports trigger enter/exit (trigger against
/// trigger included); otherwise it reports a collision and dynamic sides are pushed out. Two colliders without a
/// body are never tested, so moving a bodiless trigger onto another bodiless collider reports nothing.
/// </para>
/// <para>
/// Colliders sit in two uniform grids, one for colliders without a body and one for colliders on bodies; a collider is
/// told when its transform or geometry changes and only then moves in its grid, so a step's cost follows what moves
/// and what is near the bodies, not the size of the scene. Ray casts and overlap queries walk the same grids. There
/// is no continuous detection: a body faster than about its own size per step can pass through thin colliders.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private int nextColliderId = 1;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Acceleration applied to dynamic bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Number of enabled colliders.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Number of enabled rigid bodies.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bumped whenever a rigid body is enabled or disabled, so colliders look up their body again.</summary>
    internal int BodyEpoch { get; private set; }

    internal void Register(Collider collider)
    {
        if (collider.World == this && collider.Slot >= 0 && collider.Slot < colliders.Count && colliders[collider.Slot] == collider) return;
        collider.World?.Unregister(collider);
        collider.Attach(this, nextColliderId++);
        collider.Slot = colliders.Count;
        colliders.Add(collider);
        NoteMoved(collider);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (collider.World != this || slot < 0 || slot >= colliders.Count || colliders[slot] != collider) return;
        staticGrid.Remove(collider);
        bodyGrid.Remove(collider);
        RemoveBodyCollider(collider);
        var last = colliders.Count - 1;
        if (slot != last)
        {
            colliders[slot] = colliders[last];
            colliders[slot].Slot = slot;
        }
        colliders.RemoveAt(last);
        collider.Detach();
    }

    internal void Register(Rigidbody body)
    {
        if (body.World == this && body.Slot >= 0 && body.Slot < bodies.Count && bodies[body.Slot] == body) return;
        body.World?.Unregister(body);
        body.Attach(this);
        body.Slot = bodies.Count;
        bodies.Add(body);
        BodyEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        var slot = body.Slot;
        if (body.World != this || slot < 0 || slot >= bodies.Count || bodies[slot] != body) return;
        var last = bodies.Count - 1;
        if (slot != last)
        {
            bodies[slot] = bodies[last];
            bodies[slot].Slot = slot;
        }
        bodies.RemoveAt(last);
        body.Detach();
        BodyEpoch++;
    }

    /// <summary>
    /// Sizes the pair tables and work lists for the scene as built, files every collider in its grid and gives the
    /// grids room to spare, so the first step costs what any step costs and bodies moving on do not grow them. The scene manager calls it once a scene's build is done.
    /// </summary>
    public void Prepare()
    {
        if (Scene.IsClosed) return;
        SizeTables();
        SyncBroadPhase();
        staticGrid.Reserve(1024);
        bodyGrid.Reserve(1024);
    }

    /// <summary>Room for this many colliders and rigid bodies, those still switched off included.</summary>
    internal void Reserve(int colliderCount, int bodyCount)
    {
        colliders.EnsureCapacity(colliderCount);
        bodies.EnsureCapacity(bodyCount);
        ReserveBodyLists(colliderCount);
    }

    /// <summary>One fixed step: move bodies, find and resolve contacts, then report what started and ended.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0 || Scene.IsClosed) return;
        Integrate(dt);
        FindContacts();
        Dispatch();
    }
}
