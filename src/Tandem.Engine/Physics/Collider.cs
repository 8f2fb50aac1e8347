using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

/// <summary>Base of box, sphere and capsule colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
