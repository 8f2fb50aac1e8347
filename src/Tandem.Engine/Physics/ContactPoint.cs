using System.Numerics;

namespace Tandem.Engine.Physics;

/// <summary>One point of a solid contact: where (world) and which way the receiving side is pushed out.</summary>
/// <param name="Point">World position on the surface between the two colliders.</param>
/// <param name="Normal">Unit vector from the other collider towards the receiving one.</param>
/// <param name="Separation">Signed distance between the surfaces; negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
