using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tandem.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Solid shapes closer than this count as touching, so a body resting on a floor keeps its contact.</summary>
    private const float ContactSlop = 0.01f;

    private readonly StaticGrid grid = new(4f);
    private readonly List<Collider> bodyColliders = [];
    private readonly List<Collider> candidates = [];
    private Dictionary<PairKey, PairRecord> previousPairs = [];
    private Dictionary<PairKey, PairRecord> currentPairs = [];

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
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
        bodyColliders.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Refresh();
            var body = c.AttachedRigidbody;
            if (body is not null)
            {
                if (c.InGrid) grid.Remove(c);
                if (body.DetectCollisions && !c.GameObject.IsDestroyPending) bodyColliders.Add(c);
            }
            else if (!c.InGrid || c.GridVersion != c.BoundsVersion)
            {
                grid.Update(c);
                c.GridVersion = c.BoundsVersion;
            }
        }

        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            var a = bodyColliders[i];
            candidates.Clear();
            var reach = a.Bounds;
            grid.Query(new Bounds(reach.Center, reach.Extents + new Vector3(ContactSlop)), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var s = candidates[k];
                if (!s.GameObject.IsDestroyPending) TestPair(a, s);
            }
            var bodyA = a.AttachedRigidbody;
            for (var j = i + 1; j < bodyColliders.Count; j++)
            {
                var b = bodyColliders[j];
                if (b.AttachedRigidbody == bodyA) continue;
                var boundsB = b.Bounds;
                var boundsA = a.Bounds;
                if (!new Bounds(boundsA.Center, boundsA.Extents + new Vector3(ContactSlop)).Intersects(boundsB)) continue;
                TestPair(a, b);
            }
        }

        foreach (var pair in previousPairs)
        {
            var record = pair.Value;
            if (!record.Trigger) continue;
            if (currentPairs.TryGetValue(pair.Key, out var now) && now.Trigger) continue;
            if (record.A.IsPhysicsLive && record.B.IsPhysicsLive) events.Add(new ContactEvent(ContactEventKind.TriggerExit, record.A, record.B, default, default, 0, default));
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
