using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>A block on the lane; the first skater to run into it marks it hit, and later contacts are ignored. Sliding comes with the obstacle course pieces.</summary>
public sealed class Obstacle : Component
{
    /// <summary>Which way the block slides across the lane.</summary>
    public enum MovingDirection
    {
        none = 0,
        left = 1,
        right = 2,
    }

    public MovingDirection movingDirection = MovingDirection.none;
    public bool isHit;

    /// <summary>Marks the obstacle hit and stops its sliding.</summary>
    public void Hit()
    {
        isHit = true;
        Host.Tweens.KillTarget(GameObject, false);
    }
}
