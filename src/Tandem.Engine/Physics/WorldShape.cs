using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>
/// A collider's geometry in world space. Boxes keep their own (unit) axes and half sizes so rotated boxes stay exact;
/// capsules are a segment <see cref="P0"/>–<see cref="P1"/> swept by <see cref="Radius"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public readonly Bounds ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Bounds(Center, new Vector3(Radius));
            case ShapeKind.Capsule:
                {
                    var min = Vector3.Min(P0, P1) - new Vector3(Radius);
                    var max = Vector3.Max(P0, P1) + new Vector3(Radius);
                    return Bounds.FromMinMax(min, max);
                }
            default:
                {
                    var ext = Vector3.Abs(AxisX * Half.X) + Vector3.Abs(AxisY * Half.Y) + Vector3.Abs(AxisZ * Half.Z);
                    return new Bounds(Center, ext);
                }
        }
    }

    /// <summary>World point to box-local coordinates (along the box's unit axes, from its centre).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 BoxDirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
