using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider takes part in physics while it is enabled and its object is
/// active; it uses the object's world transform, scale included. Solid colliders push dynamic bodies out and report
/// <see cref="Component.OnCollisionEnter"/>; triggers only report <see cref="Component.OnTriggerEnter"/> and
/// <see cref="Component.OnTriggerExit"/>.
/// </summary>
public abstract class Collider : Component
{
    private WorldShape shape;
    private Bounds bounds;
    private int shapeTransformVersion;
    private int geometryVersion;
    private int shapeGeometryVersion = -1;
    private Rigidbody? body;
    private int bodyTransformVersion;
    private int bodyEpoch = -1;

    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>World-space axis-aligned box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>The nearest live rigid body on this object or an ancestor; the collider moves with it and counts as part of it.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var world = World;
            if (world is null) return FindBody();
            var version = Transform.Version;
            if (bodyEpoch != world.BodyEpoch || bodyTransformVersion != version)
            {
                body = FindBody();
                bodyEpoch = world.BodyEpoch;
                bodyTransformVersion = version;
            }
            return body;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeTests.ClosestPoint(shape, point);
    }

    internal PhysicsWorld? World { get; private set; }
    internal int Slot { get; set; } = -1;

    /// <summary>Unique among the colliders ever registered with the world; keys contact pairs.</summary>
    internal int Id { get; private set; }

    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref shape;
        }
    }

    internal ref readonly Bounds CachedBounds => ref bounds;

    // Broad-phase bookkeeping, owned by the world and its grids.
    internal ColliderGrid? Grid;
    internal bool Oversized;
    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;
    internal int QueryStamp;
    internal int GridVersion;

    /// <summary>Slot in the world's list of colliders on rigid bodies, or −1 for a collider without one.</summary>
    internal int BodySlot = -1;

    /// <summary>Index among the body colliders that take part in this step's contacts, or −1.</summary>
    internal int StepIndex = -1;

    /// <summary>Waiting in the world's queue of colliders whose transform or geometry changed.</summary>
    internal bool MoveQueued;

    /// <summary>Bumped each time the world shape is rebuilt.</summary>
    internal int BoundsVersion { get; private set; }

    /// <summary>Call from a geometry setter so the cached world shape is rebuilt.</summary>
    private protected void GeometryChanged()
    {
        geometryVersion++;
        World?.NoteMoved(this);
    }

    /// <summary>The transform (or an ancestor) changed.</summary>
    internal void TransformChanged() => World?.NoteMoved(this);

    /// <summary>Fills the world shape from the object's local-to-world matrix.</summary>
    internal abstract void BuildShape(in Matrix4x4 world, ref WorldShape result);

    /// <summary>Rebuilds the world shape when the transform (or an ancestor) or the geometry changed; true when it did.</summary>
    internal bool Refresh()
    {
        var version = Transform.Version;
        if (version == shapeTransformVersion && geometryVersion == shapeGeometryVersion) return false;
        shapeTransformVersion = version;
        shapeGeometryVersion = geometryVersion;
        var matrix = Transform.WorldMatrix;
        BuildShape(matrix, ref shape);
        bounds = shape.ComputeBounds();
        BoundsVersion++;
        return true;
    }

    internal void Attach(PhysicsWorld world, int id)
    {
        World = world;
        Id = id;
        shapeGeometryVersion = -1;
        bodyEpoch = -1;
        Grid = null;
        Oversized = false;
        BodySlot = -1;
        StepIndex = -1;
        MoveQueued = false;
        Transform.PhysicsWatchers++;
        Refresh();
    }

    internal void Detach()
    {
        if (World is not null) Transform.PhysicsWatchers--;
        World = null;
        Slot = -1;
        BodySlot = -1;
        StepIndex = -1;
        body = null;
        bodyEpoch = -1;
    }

    /// <summary>Live and not waiting to be destroyed: may still take part in contacts and receive reports.</summary>
    internal bool IsPhysicsLive => World is not null && IsLive && !GameObject.IsDestroyPending;

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsLive: true } rb) return rb;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        World = null;
        Slot = -1;
        body = null;
        bodyEpoch = -1;
        shapeGeometryVersion = -1;
        Grid = null;
        BodySlot = -1;
        StepIndex = -1;
        MoveQueued = false;
    }

    /// <summary>Largest absolute scale of a matrix's three axes (for radii under non-uniform scale).</summary>
    private protected static float AxisLength(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    private protected static Vector3 AxisDirection(in Matrix4x4 m, int axis)
    {
        var v = axis switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        var length = v.Length();
        if (length > 1e-12f) return v / length;
        return axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    }
}
