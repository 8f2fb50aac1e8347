using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Desktop.Rendering;

/// <summary>The camera's view volume in engine space, for culling bounding spheres; fog limits the far end.</summary>
internal struct ViewFrustum
{
    private Vector3 eye;
    private Quaternion inverseRotation;
    private float cosV, sinV, cosH, sinH, near, far;

    public void Set(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float nearPlane, float farPlane)
    {
        eye = position;
        inverseRotation = Quaternion.Inverse(rotation);
        var halfV = fieldOfView * 0.5f * EulerMath.Deg2Rad;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (sinV, cosV) = MathF.SinCos(halfV);
        (sinH, cosH) = MathF.SinCos(halfH);
        near = nearPlane;
        far = farPlane;
    }

    /// <summary>Whether any part of the sphere may be visible.</summary>
    public readonly bool Intersects(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - eye, inverseRotation);
        if (p.Z + radius < near || p.Z - radius > far) return false;
        if (p.Y * cosV - p.Z * sinV > radius || -p.Y * cosV - p.Z * sinV > radius) return false;
        if (p.X * cosH - p.Z * sinH > radius || -p.X * cosH - p.Z * sinH > radius) return false;
        return true;
    }
}
