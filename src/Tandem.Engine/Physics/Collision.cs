using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>
/// A new solid contact, as seen by one side: <see cref="Collider"/> is the other side's collider. The world fills one
/// report for every contact it delivers, so a report is only valid during the call it is handed to: keep what is
/// needed from it, never the report.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts = new ContactPoint[1];

    internal Collision() => Contacts = contacts;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's collider (useful on a rigid body made of several child colliders).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points in world space; normals point towards the receiving side.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of the receiving side relative to the other at the moment of contact (this minus other).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal Collision Fill(Collider thisCollider, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        contacts[0] = contact;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
