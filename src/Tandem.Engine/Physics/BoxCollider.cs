using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space; it rotates and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    /// <summary>Full size along the local axes (before the object's scale).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; GeometryChanged(); }
    }

    internal override void BuildShape(in Matrix4x4 world, ref WorldShape result)
    {
        result.Kind = ShapeKind.Box;
        result.Center = Vector3.Transform(center, world);
        result.AxisX = AxisDirection(world, 0);
        result.AxisY = AxisDirection(world, 1);
        result.AxisZ = AxisDirection(world, 2);
        result.Half = Vector3.Abs(size) * 0.5f * new Vector3(AxisLength(world, 0), AxisLength(world, 1), AxisLength(world, 2));
    }
}
