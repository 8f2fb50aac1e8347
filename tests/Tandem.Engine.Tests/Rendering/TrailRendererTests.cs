/*
 * Checks that a TrailRenderer records a point when its object moves, limits points by number and
 * age, and empties once emission stops. The object is moved by hand before each host step of 0.125
 * s, and index 0 is the oldest point.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void Trail_samples_movement_and_shrinks_away_after_emission_stops()
    {
        var host = new GameHost();
        var trail = host.Scenes.OpenEmpty("t").CreateObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MaxPoints = 4;

        for (var i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            host.Step(0.125f);
        }
        // A step without movement must not add a point, so three positions still give three
        // points.
        host.Step(0.125f);
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 2), trail.GetPoint(2).Position);

        for (var i = 3; i < 8; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i);
            host.Step(0.125f);
        }
        // Eight positions have been visited, and the cap of 4 keeps the newest, z = 4 to 7.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 4), trail.GetPoint(0).Position);

        trail.Emitting = false;
        // Five steps take 0.625 s, longer than the trail time of 0.5, so even the newest point
        // expires.
        for (var i = 0; i < 5; i++) host.Step(0.125f);
        Assert.Equal(0, trail.PointCount);
    }
}
