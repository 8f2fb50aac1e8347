/*
 * Turns the body's physics callbacks into game events: triggers are passed on, a fresh obstacle is
 * reported and thrown aside, and an opponent touched during a balance is knocked down.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Course;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>
    /// The event is static, so a subscriber hears every skater and receives the touched collider,
    /// not which skater touched it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => OnTriggerEnterChild?.Invoke(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        var obstacle = collision.GameObject.GetComponent<Obstacle>();
        if (obstacle is not null && !obstacle.isHit)
        {
            obstacle.Hit();
            OnObstacleHit?.Invoke();
            // A missing controller fails this pattern too, so the obstacle then takes the ordinary
            // knock below.
            if (CharacterController.instance is { feverActive: true })
            {
                collision.Collider.AttachedRigidbody?.AddExplosionForce(500f, Transform.Position + new Vector3(0, 0.2f, 0), 50f);
            }
            else
            {
                obstacle.KnockAside(Transform.Position, ForwardMovement.instance?.movementSpeed ?? 0f);
            }
        }

        // C_JumpToHand sets balancing only once she stands on the hands, so touches during the
        // jump up don't count; the count check keeps GetContact(0) in range.
        if (balancing && collision.GameObject.CompareTag("Opponent") && collision.ContactCount > 0)
        {
            Hit(collision.Transform, collision.GetContact(0).Point);
        }
    }

    /// <summary>Knocks down the opponent on <paramref name="hitTransform"/> at the world point <paramref name="hitPos"/>.</summary>
    public void Hit(Transform hitTransform, Vector3 hitPos) => hitTransform.GameObject.GetComponent<Opponent>()?.GetHit(hitPos);
}
