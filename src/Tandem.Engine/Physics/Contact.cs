using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>Result of a narrow-phase test: <see cref="Normal"/> points from the second shape towards the first.</summary>
internal struct Contact
{
    public Vector3 Normal;
    public Vector3 Point;

    /// <summary>Penetration depth; slightly negative while the shapes only touch within the contact slop.</summary>
    public float Depth;
}
