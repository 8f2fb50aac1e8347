namespace Tandem.Engine.Physics;

/// <summary>A new solid contact, reported to both sides.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
}
