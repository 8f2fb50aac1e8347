using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tandem.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Solid shapes closer than this count as touching, so a body resting on a floor keeps its contact.</summary>
    private const float ContactSlop = 0.01f;

    /// <summary>
    /// How far a body collider may have been pushed, earlier in the same step, away from the cells it was filed in;
    /// pair queries between body colliders look this much further so such a pair is still found.
    /// </summary>
    private const float PushMargin = 0.5f;

    // Step index of a body collider that takes no part in this step, and of one asleep outside the window.
    private const int NotInStep = -1;
    private const int Asleep = -2;

    private readonly ColliderGrid staticGrid = new(4f);
    private readonly ColliderGrid bodyGrid = new(4f);
    private readonly List<Collider> bodyColliders = [];
    private readonly List<Collider> stepColliders = [];
    private readonly List<Collider> moved = [];
    private readonly List<Collider> candidates = [];
    private readonly List<Collider> bodyCandidates = [];
    private int classifiedEpoch = -1;
    private Dictionary<PairKey, PairRecord> previousPairs = [];
    private Dictionary<PairKey, PairRecord> currentPairs = [];

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        var window = Scene.Window;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
            // A free body outside the window (a ragdoll left far behind) rests where it is, velocity kept.
            if (!body.IsKinematic && !body.HasPendingMove && !window.Contains(transform.Position.Z)) continue;
            var start = transform.Position;
            if (body.HasPendingMove)
            {
                body.HasPendingMove = false;
                transform.Position = body.PendingMove;
            }
            if (body.IsKinematic)
            {
                body.PendingAcceleration = Vector3.Zero;
                body.StepVelocity = (transform.Position - body.LastPosition) / dt;
                body.LastPosition = transform.Position;
                continue;
            }
            var acceleration = body.PendingAcceleration + (body.UseGravity ? gravity : Vector3.Zero);
            body.PendingAcceleration = Vector3.Zero;
            var velocity = (body.Velocity + acceleration * dt) / (1f + body.Drag * dt);
            if (!IsFinite(velocity)) velocity = Vector3.Zero;
            body.Velocity = velocity;
            body.StepVelocity = velocity;
            if (velocity != Vector3.Zero) transform.Position = transform.Position + velocity * dt;
            var spin = body.AngularVelocity / (1f + body.AngularDrag * dt);
            if (!IsFinite(spin)) spin = Vector3.Zero;
            body.AngularVelocity = spin;
            var rate = spin.Length();
            if (rate > 1e-6f) transform.Rotation = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt) * transform.Rotation;
            body.LastPosition = start;
        }
    }

    // Runtime 10.0.12 (x64) miscompiles this loop when it is entered through on-stack replacement: the replacement
    // code stores a 12-byte Vector3 of a Bounds copy with a 16-byte write into the first tier's frame, over the
    // collider reference next to it, and the pair test then reads through a torn pointer (access violation, or a
    // wrong collider). Compiling the method fully optimised from the start never enters it that way. Keep this until
    // ContactCrashTests passes without it on the runtime in use.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindContacts()
    {
        SyncBroadPhase();
        stepColliders.Clear();
        var window = Scene.Window;
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            c.StepIndex = NotInStep;
            var body = c.AttachedRigidbody;
            if (body is null || !body.DetectCollisions || c.GameObject.IsDestroyPending) continue;
            // A body outside the window sleeps: its contacts stand as they were until the window reaches it.
            ref readonly var b = ref c.CachedBounds;
            if (!window.Overlaps(b.Center.Z - b.Extents.Z, b.Center.Z + b.Extents.Z))
            {
                c.StepIndex = Asleep;
                continue;
            }
            c.StepIndex = stepColliders.Count;
            stepColliders.Add(c);
        }

        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        for (var i = 0; i < stepColliders.Count; i++)
        {
            var a = stepColliders[i];
            candidates.Clear();
            var reach = a.Bounds;
            staticGrid.Query(new Bounds(reach.Center, reach.Extents + new Vector3(ContactSlop)), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var s = candidates[k];
                if (!s.GameObject.IsDestroyPending) TestPair(a, s);
            }
            // Later body colliders near this one, in step order, so pairs meet in the same order every run.
            bodyCandidates.Clear();
            reach = a.Bounds;
            bodyGrid.Query(new Bounds(reach.Center, reach.Extents + new Vector3(ContactSlop + PushMargin)), bodyCandidates);
            SortByStepIndex(bodyCandidates);
            var bodyA = a.AttachedRigidbody;
            for (var k = 0; k < bodyCandidates.Count; k++)
            {
                var b = bodyCandidates[k];
                if (b.StepIndex <= i || b.AttachedRigidbody == bodyA) continue;
                var boundsB = b.Bounds;
                var boundsA = a.Bounds;
                if (!new Bounds(boundsA.Center, boundsA.Extents + new Vector3(ContactSlop)).Intersects(boundsB)) continue;
                TestPair(a, b);
            }
        }

        foreach (var pair in previousPairs)
        {
            var record = pair.Value;
            if ((record.A.StepIndex == Asleep || record.B.StepIndex == Asleep) && record.A.IsPhysicsLive && record.B.IsPhysicsLive)
            {
                currentPairs.TryAdd(pair.Key, record);
                continue;
            }
            if (!record.Trigger) continue;
            if (currentPairs.TryGetValue(pair.Key, out var now) && now.Trigger) continue;
            if (record.A.IsPhysicsLive && record.B.IsPhysicsLive) events.Add(new ContactEvent(ContactEventKind.TriggerExit, record.A, record.B, default, default, 0, default));
        }
    }

    /// <summary>Queues a collider whose transform, geometry or registration changed, to be refiled before the next query.</summary>
    internal void NoteMoved(Collider collider)
    {
        if (collider.MoveQueued) return;
        collider.MoveQueued = true;
        moved.Add(collider);
    }

    /// <summary>
    /// Files every queued collider in the grid it belongs to (body or static) at its current bounds; when rigid bodies
    /// came or went, looks at every collider's body again. Cheap when nothing moved.
    /// </summary>
    private void SyncBroadPhase()
    {
        if (!sized) SizeTables();
        if (classifiedEpoch != BodyEpoch)
        {
            classifiedEpoch = BodyEpoch;
            for (var i = 0; i < colliders.Count; i++) NoteMoved(colliders[i]);
        }
        for (var i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.MoveQueued = false;
            if (c.World != this) continue;
            c.Refresh();
            if (c.AttachedRigidbody is not null)
            {
                staticGrid.Remove(c);
                if (c.BodySlot < 0)
                {
                    c.BodySlot = bodyColliders.Count;
                    bodyColliders.Add(c);
                }
                Refile(bodyGrid, c);
            }
            else
            {
                bodyGrid.Remove(c);
                RemoveBodyCollider(c);
                Refile(staticGrid, c);
            }
        }
        moved.Clear();
    }

    private bool sized;

    private void ReserveBodyLists(int colliderCount)
    {
        bodyColliders.EnsureCapacity(colliderCount);
        stepColliders.EnsureCapacity(colliderCount);
        moved.EnsureCapacity(colliderCount);
    }

    // The pair tables and work lists are made roomy when the scene is built (or on the first step of a scene built by
    // hand), so that a level's busier moments later on do not grow them mid-play.
    private void SizeTables()
    {
        sized = true;
        var room = Math.Max(256, colliders.Count);
        previousPairs.EnsureCapacity(room);
        currentPairs.EnsureCapacity(room);
        moved.EnsureCapacity(room);
        candidates.EnsureCapacity(256);
        bodyCandidates.EnsureCapacity(256);
        queryCandidates.EnsureCapacity(256);
        stepColliders.EnsureCapacity(room);
        events.EnsureCapacity(256);
    }

    private static void Refile(ColliderGrid grid, Collider c)
    {
        if (c.Grid == grid && c.GridVersion == c.BoundsVersion) return;
        grid.Update(c);
        c.GridVersion = c.BoundsVersion;
    }

    private void RemoveBodyCollider(Collider c)
    {
        var slot = c.BodySlot;
        if (slot < 0 || slot >= bodyColliders.Count || bodyColliders[slot] != c) return;
        var last = bodyColliders.Count - 1;
        if (slot != last)
        {
            bodyColliders[slot] = bodyColliders[last];
            bodyColliders[slot].BodySlot = slot;
        }
        bodyColliders.RemoveAt(last);
        c.BodySlot = -1;
        c.StepIndex = -1;
    }

    // Insertion sort: the lists are short and nearly in order already.
    private static void SortByStepIndex(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].StepIndex > item.StepIndex)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Tests one pair, records it, queues an enter report when it is new, and pushes dynamic bodies apart.</summary>
    private void TestPair(Collider a, Collider b)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        if (!ShapeTests.Collide(a.Shape, b.Shape, trigger ? 0f : ContactSlop, out var contact)) return;
        if (trigger && contact.Depth < 0) return;
        var key = new PairKey(a.Id, b.Id);
        if (!currentPairs.TryAdd(key, new PairRecord(a, b, trigger))) return;
        var isNew = !previousPairs.TryGetValue(key, out var before) || before.Trigger != trigger;
        if (trigger)
        {
            if (isNew) events.Add(new ContactEvent(ContactEventKind.TriggerEnter, a, b, contact.Point, contact.Normal, contact.Depth, default));
            return;
        }
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        if (isNew)
        {
            var relative = VelocityOf(bodyA) - VelocityOf(bodyB);
            events.Add(new ContactEvent(ContactEventKind.CollisionEnter, a, b, contact.Point, contact.Normal, contact.Depth, relative));
        }
        Resolve(bodyA, bodyB, contact);
    }

    /// <summary>Pushes the dynamic side(s) out along the contact normal, shared by inverse mass, and removes the closing velocity.</summary>
    private static void Resolve(Rigidbody? bodyA, Rigidbody? bodyB, in Contact contact)
    {
        var wa = bodyA is { IsKinematic: false } ? bodyA.InverseMass : 0f;
        var wb = bodyB is { IsKinematic: false } ? bodyB.InverseMass : 0f;
        var total = wa + wb;
        if (total <= 0f) return;
        var n = contact.Normal;
        if (contact.Depth > 0)
        {
            var push = n * (contact.Depth / total);
            if (wa > 0) bodyA!.Transform.Position += push * wa;
            if (wb > 0) bodyB!.Transform.Position -= push * wb;
        }
        var closing = Vector3.Dot(VelocityOf(bodyA) - VelocityOf(bodyB), n);
        if (closing >= 0) return;
        var impulse = n * (-closing / total);
        if (wa > 0) bodyA!.Velocity += impulse * wa;
        if (wb > 0) bodyB!.Velocity -= impulse * wb;
    }

    private static Vector3 VelocityOf(Rigidbody? body) => body is null ? Vector3.Zero : body.IsKinematic ? body.StepVelocity : body.Velocity;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
