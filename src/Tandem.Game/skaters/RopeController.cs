using Tandem.Engine.Core;
using Tandem.Game.Course;

namespace Tandem.Game.Skaters;

/// <summary>A rope fixture of the course: grabbed at most once. Swinging and riding come with the rope fixtures.</summary>
public sealed class RopeController : Component
{
    /// <summary>How the rope carries the partner.</summary>
    public enum RopeType
    {
        JumpingRope = 0,
        MovingRope = 1,
    }

    public float MoveAmount;
    public float TimeToMove = 10f;
    public Obstacle.MovingDirection movingDirection = Obstacle.MovingDirection.none;
    public RopeType ropeType = RopeType.JumpingRope;
    public bool attached;
}
