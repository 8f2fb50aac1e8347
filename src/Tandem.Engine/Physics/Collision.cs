using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>A new solid contact, as seen by one side: <see cref="Collider"/> is the other side's collider.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving side's collider (useful on a rigid body made of several child colliders).</summary>
    public Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points in world space; normals point towards the receiving side.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of the receiving side relative to the other at the moment of contact (this minus other).</summary>
    public Vector3 RelativeVelocity { get; }
}
