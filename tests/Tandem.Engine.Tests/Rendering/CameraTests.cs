/*
 * Checks the Camera's mapping between world and viewport and the choice of the main camera. Tests
 * open an empty scene on a new GameHost, place a camera through MakeCamera and compare projected
 * points with values found by trigonometry. Viewport coordinates run from 0 to 1 with y up, and z
 * holds the depth in world units. Rays are checked by projecting a point on them back to the
 * viewport.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The default viewport of 1000 by 500 gives the aspect ratio of 2 that the expected x values
    /// depend on; changing it would break those rows.
    /// </summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, Vector3 euler, float fov = 60, int width = 1000, int height = 500)
    {
        var camera = scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.SetViewport(width, height);
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>
    /// Inside the frame the mapping is linear: (10, 5, 10) lies halfway to the right and top edges,
    /// so both coordinates are 0.5 + 0.5 / 2 = 0.75. The last row is behind the camera and keeps
    /// its negative depth, which is how a caller can tell.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Projections()
    {
        // 90° vertical field of view: tan(45°) = 1, so at depth 10 the top edge is y = 10 and, with aspect 2, the right edge x = 20.
        return new()
        {
            { new Vector3(0, 0, 10), new Vector3(0.5f, 0.5f, 10) },
            { new Vector3(0, 10, 10), new Vector3(0.5f, 1f, 10) },
            { new Vector3(0, -10, 10), new Vector3(0.5f, 0f, 10) },
            { new Vector3(20, 0, 10), new Vector3(1f, 0.5f, 10) },
            { new Vector3(-20, 0, 10), new Vector3(0f, 0.5f, 10) },
            { new Vector3(10, 5, 10), new Vector3(0.75f, 0.75f, 10) },
            { new Vector3(0, 0, -5), new Vector3(0.5f, 0.5f, -5) },
        };
    }

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_map_to_the_viewport_with_y_up_and_depth_in_world_units(Vector3 world, Vector3 expected)
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        var camera = MakeCamera(scene, Vector3.Zero, Vector3.Zero, fov: 90);

        var v = camera.WorldToViewportPoint(world);

        Assert.Equal(expected.X, v.X, 4);
        Assert.Equal(expected.Y, v.Y, 4);
        Assert.Equal(expected.Z, v.Z, 4);
    }

    [Fact]
    public void Projection_follows_the_camera_pose()
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        // Yaw 90° turns forward from +z to +x; right becomes −z.
        var camera = MakeCamera(scene, new Vector3(1, 2, 3), new Vector3(0, 90, 0), fov: 90);

        // From (1, 2, 3) facing +x, the first point is 10 straight ahead. The second has the same
        // depth and lies 20 towards -z, which is the right edge at aspect 2.
        var ahead = camera.WorldToViewportPoint(new Vector3(11, 2, 3));
        var right = camera.WorldToViewportPoint(new Vector3(11, 2, -17));

        // Rotating by 90 degrees leaves small rounding errors, so the vectors are compared by
        // distance instead of exactly.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), ahead, new Vector3Comparer(1e-4f));
        Assert.Equal(1f, right.X, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(0f, 1f)]
    public void Viewport_rays_pass_through_the_point_they_were_cast_from(float x, float y)
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        // A tilted camera with a portrait viewport exposes swapped axes or a wrong aspect ratio
        // that a square, unrotated one would hide.
        var camera = MakeCamera(scene, new Vector3(0, 5, -10), new Vector3(20, 30, 0), fov: 50, width: 540, height: 960);

        var ray = camera.ViewportPointToRay(new Vector3(x, y, 0));
        // Points along one ray share a viewport position, so the distance of 7 is arbitrary as
        // long as it is positive.
        var back = camera.WorldToViewportPoint(ray.GetPoint(7));

        Assert.Equal(1f, ray.Direction.Length(), 4);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    [Fact]
    public void Main_camera_is_the_first_live_tagged_one_else_the_first_live_one()
    {
        var scene = new GameHost().Scenes.OpenEmpty("t");
        Assert.Null(Camera.GetMain(scene));

        var plain = MakeCamera(scene, Vector3.Zero, Vector3.Zero);
        Assert.Same(plain, Camera.GetMain(scene));

        // The tagged camera is created second, so picking it shows that the tag outranks creation
        // order.
        var tagged = MakeCamera(scene, Vector3.Zero, Vector3.Zero);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.GetMain(scene));

        // The two ways of being switched off are both covered: an inactive object here, a disabled
        // component below. With neither camera live, the result is null.
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.GetMain(scene));
        plain.Enabled = false;
        Assert.Null(Camera.GetMain(scene));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
