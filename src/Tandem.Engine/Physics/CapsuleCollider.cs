using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> (local space) along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// <see cref="Height"/> is the full length including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; GeometryChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 = x, 1 = y (default), 2 = z; other values are clamped.</summary>
    public int Direction
    {
        get => direction;
        set { direction = Math.Clamp(value, 0, 2); GeometryChanged(); }
    }

    internal override void BuildShape(in Matrix4x4 world, ref WorldShape result)
    {
        result.Kind = ShapeKind.Capsule;
        result.Center = Vector3.Transform(center, world);
        var axisScale = AxisLength(world, direction);
        var sideScale = MathF.Max(AxisLength(world, (direction + 1) % 3), AxisLength(world, (direction + 2) % 3));
        var r = MathF.Abs(radius) * sideScale;
        var halfSegment = MathF.Max(0f, MathF.Abs(height) * 0.5f * axisScale - r);
        var axis = AxisDirection(world, direction);
        result.Radius = r;
        result.P0 = result.Center - axis * halfSegment;
        result.P1 = result.Center + axis * halfSegment;
    }
}
