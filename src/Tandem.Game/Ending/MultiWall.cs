using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Ending;

/// <summary>The solid wall of a ladder step: the first skater that runs into it ends the ladder and stumbles.</summary>
public sealed class MultiWall : Component
{
    public bool isHit;

    /// <summary>Raised once, on the first skater collision.</summary>
    public event Action? HitWall;

    protected override void OnCollisionEnter(Collision collision)
    {
        // A skater's body reports its first touch through whichever of its colliders met the wall first (her hand,
        // often), and a body touches a wall once: the skater is the one that owns the collider.
        var skater = collision.GameObject.GetComponentInParent<Skater>();
        if (skater is null || isHit) return;
        isHit = true;
        HitWall?.Invoke();
        skater.Stumble();
    }
}
