using System.Numerics;

namespace Tandem.Engine.Physics;

internal enum ContactEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}

/// <summary>A report waiting to be dispatched after the step; the normal points from <see cref="B"/> towards <see cref="A"/>.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, float Depth, Vector3 RelativeVelocity);
