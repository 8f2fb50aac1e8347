/*
 * Tests how an Obstacle slides across its lane, freezes when hit, or stays put when it cannot
 * slide. Place builds each one with CoursePieceBuilder under a lane object and steps a frame to
 * start it; the tests then advance game time and read its local x.
 */
using System.Numerics;
using Tandem.Engine.Haptics;
using Tandem.Game.Course;
namespace Tandem.Game.Tests.Course;

public sealed class ObstacleTests : IDisposable
{
    private readonly CourseScene course = new();

    public void Dispose() => course.Dispose();

    private Obstacle Place(float x, float width, Obstacle.MovingDirection direction)
    {
        var lane = course.Scene.CreateObject("Lane");
        // The lane sits at z = 50 while the checks read local positions, so the sliding must be
        // relative to the lane.
        lane.Transform.Position = new Vector3(0, 0, 50);
        var obstacle = CoursePieceBuilder.CreateObstacle(course.Scene, lane.Transform, x, new Vector3(width, 1.2f, 0.8f), direction);
        course.Step();
        return obstacle;
    }

    // The first leg ends at the lane's edge at the pace of a full crossing in 3 s; then 3 s per crossing.
    [Theory]
    [InlineData(Obstacle.MovingDirection.left, 0f, 2f, -2f, 1.5f, 2f)]
    [InlineData(Obstacle.MovingDirection.right, 0f, 2f, 2f, 1.5f, -2f)]
    [InlineData(Obstacle.MovingDirection.right, 1f, 2.5f, 1.75f, 0.75f * 3f / 3.5f, -1.75f)]
    [InlineData(Obstacle.MovingDirection.left, 2f, 2f, -2f, 3f, 2f)]
    public void A_sliding_obstacle_reaches_the_edge_then_swings_across_the_lane(Obstacle.MovingDirection direction, float x, float width, float edge, float firstLeg, float otherEdge)
    {
        var obstacle = Place(x, width, direction);
        // The travel d is what a lane 6 wide leaves free. For width 2.5 that is 3.5, so the edges
        // are at 1.75 either side; from x = 1 the first leg covers 0.75 at 3.5 / 3 a second, about
        // 0.64 s.
        Assert.Equal(6f - width, obstacle.d, 3);

        course.StepSeconds(firstLeg + 1 / 60f);
        Assert.Equal(edge, obstacle.Transform.LocalPosition.X, 0.03f);
        // Half a crossing later the block is midway between the edges, at x = 0 in all four cases.
        course.StepSeconds(1.5f);
        // Mid-crossing the block moves fastest, so one frame's lag shows most here.
        Assert.Equal((edge + otherEdge) / 2f, obstacle.Transform.LocalPosition.X, 0.1f);
        course.StepSeconds(1.5f);
        Assert.Equal(otherEdge, obstacle.Transform.LocalPosition.X, 0.03f);
        course.StepSeconds(3f);
        Assert.Equal(edge, obstacle.Transform.LocalPosition.X, 0.03f);
    }

    [Fact]
    public void A_hit_freezes_the_obstacle_where_it_stands_and_plays_the_failure_pattern()
    {
        var obstacle = Place(0f, 2f, Obstacle.MovingDirection.left);
        course.StepSeconds(0.5f);
        Assert.False(obstacle.isHit);

        obstacle.Hit();
        var frozen = obstacle.Transform.LocalPosition;
        // Four seconds is longer than a full crossing, so a block still moving would have left the
        // spot.
        course.StepSeconds(4f);

        Assert.True(obstacle.isHit);
        Assert.Equal(frozen, obstacle.Transform.LocalPosition);
        // The block was caught between its start at 0 and the edge at -2, so the freeze was not
        // just a block at rest.
        Assert.InRange(frozen.X, -1.9f, -0.1f);
        Assert.Equal(1, course.Host.Haptics.Requests.Count(r => r.Pattern == HapticPattern.Failure));
        // No fever: the block stays a kinematic body, so the skaters cannot shove it along.
        Assert.True(obstacle.GameObject.GetComponent<Tandem.Engine.Physics.Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// Widths 6 and 7 leave a travel of 0 and -1, so there is no room to slide in either.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.MovingDirection.none, 2f)]
    [InlineData(Obstacle.MovingDirection.left, 6f)]
    [InlineData(Obstacle.MovingDirection.right, 7f)]
    public void A_still_or_lane_wide_obstacle_stays_put(Obstacle.MovingDirection direction, float width)
    {
        var obstacle = Place(0f, width, direction);
        course.StepSeconds(2f);

        Assert.Equal(0f, obstacle.Transform.LocalPosition.X);
        // Only an obstacle that was asked to move logs that it cannot; direction none is a normal
        // still block and logs nothing.
        Assert.Equal(direction != Obstacle.MovingDirection.none, course.Host.Log.Lines.Any(l => l.Contains("cannot slide", StringComparison.Ordinal)));
    }
}
