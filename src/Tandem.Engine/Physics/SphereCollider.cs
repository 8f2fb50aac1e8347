using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local space); under non-uniform scale the largest axis scale sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override void BuildShape(in Matrix4x4 world, ref WorldShape result)
    {
        result.Kind = ShapeKind.Sphere;
        result.Center = Vector3.Transform(center, world);
        var scale = MathF.Max(AxisLength(world, 0), MathF.Max(AxisLength(world, 1), AxisLength(world, 2)));
        result.Radius = MathF.Abs(radius) * scale;
    }
}
