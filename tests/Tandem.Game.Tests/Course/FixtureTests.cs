/*
 * Tests the pieces that stand along a course: fixtures that fade behind the pair, props that
 * follow markers, platforms whose material is swapped, and the builder that turns level JSON into
 * such pieces. Each test puts its objects into a CourseScene, steps it at 60 frames per second and
 * reads the components back. Timed behaviour depends on those steps, so components are configured
 * before the first one. Disposing the CourseScene replaces its scene, which clears the static
 * state that its components hold.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Levels;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Course;

public sealed class FixtureTests : IDisposable
{
    /// <summary>
    /// Creating a CourseScene makes its host the current one, so a test that creates a second must
    /// switch back before using this one.
    /// </summary>
    private readonly CourseScene course = new();

    public void Dispose() => course.Dispose();

    /// <summary>
    /// The alpha lives in a different place for each type: on the material for a mesh, on the
    /// component itself for a sprite or a text.
    /// </summary>
    private static float Alpha(GameObject obj, HideAfterPlayer.Type type) => type switch
    {
        HideAfterPlayer.Type.mesh => obj.GetComponent<MeshRenderer>()!.Material.Color.A,
        HideAfterPlayer.Type.sprite => obj.GetComponent<SpriteRenderer>()!.Color.A,
        _ => obj.GetComponent<TextLabel3D>()!.Color.A,
    };

    [Fact]
    public void A_pair_skating_in_another_game_host_leaves_a_fixture_alone()
    {
        var elsewhere = new CourseScene();
        try
        {
            var runner = elsewhere.Scene.CreateObject("Runner");
            runner.AddComponent<ForwardMovement>();
            // The fixture keeps its default place, so a runner at z 500 would be far past it and
            // would hide it if hosts were not kept apart.
            runner.Transform.Position = new Vector3(0, 0, 500);
            elsewhere.Step();
            // The second scene's constructor made its own host current; this puts the tested host
            // back before the fixture is created.
            course.Host.MakeCurrent();
            var obj = course.Scene.CreateObject("Fixture");
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<HideAfterPlayer>().type = HideAfterPlayer.Type.sprite;
            // Half a second, twice the time in which the fade test expects a fixture to be gone.
            course.Step(30);

            Assert.False(obj.GetComponent<HideAfterPlayer>()!.isHidden);
            Assert.Equal(1f, obj.GetComponent<SpriteRenderer>()!.Color.A);
        }
        finally
        {
            elsewhere.Dispose();
        }
    }

    [Theory]
    [InlineData(HideAfterPlayer.Type.mesh, false)]
    [InlineData(HideAfterPlayer.Type.sprite, true)]
    [InlineData(HideAfterPlayer.Type.text, true)]
    public void A_fixture_fades_once_the_pair_is_past_it_by_the_offset(HideAfterPlayer.Type type, bool disableAfter)
    {
        var pair = course.Scene.CreateObject("Runner");
        pair.AddComponent<ForwardMovement>();
        var obj = course.Scene.CreateObject("Fixture");
        obj.Transform.Position = new Vector3(0, 0, 100);
        switch (type)
        {
            case HideAfterPlayer.Type.mesh:
                var material = new Material(Color.White) { EmissionColor = Color.White };
                // Emission is switched on so that the last check can show the fade switching it
                // off; otherwise that check would pass without proving anything.
                material.EnableKeyword(Material.EmissionKeyword);
                obj.AddComponent<MeshRenderer>().SharedMaterial = material;
                break;
            case HideAfterPlayer.Type.sprite:
                obj.AddComponent<SpriteRenderer>();
                break;
            default:
                obj.AddComponent<TextLabel3D>().Text = "Go";
                break;
        }
        var hide = obj.AddComponent<HideAfterPlayer>();
        hide.type = type;
        hide.disableAfter = disableAfter;

        // The offset is one unit: with the fixture at z 100, a pair at 100.95 leaves it alone and
        // one at 101.05 hides it on the next frame.
        pair.Transform.Position = new Vector3(0, 0, 100.95f);
        course.Step(3);
        Assert.False(hide.isHidden);
        pair.Transform.Position = new Vector3(0, 0, 101.05f);
        course.Step();
        Assert.True(hide.isHidden);

        // Fifteen frames are enough for the whole fade. The hidden flag is set at its start, so
        // the alpha has to be checked separately.
        course.StepSeconds(0.25f);
        Assert.Equal(HideAfterPlayer.HiddenAlpha, Alpha(obj, type), 3);
        // Checked both ways: without disableAfter the object must stay active even though it has
        // faded.
        Assert.Equal(disableAfter, !obj.ActiveSelf);
        if (type == HideAfterPlayer.Type.mesh) Assert.False(obj.GetComponent<MeshRenderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword));
    }

    // Yoyo comes back down along the same curve; restart jumps back to the start and rises again.
    [Theory]
    [InlineData(false, 1f, 2f)]
    [InlineData(false, 1.25f, 1.707f)]
    [InlineData(false, 2f, 0f)]
    [InlineData(true, 1.25f, 0.293f)]
    [InlineData(true, 2.75f, 1.707f)]
    public void A_move_path_moves_its_prop_to_the_second_marker_in_a_second_and_loops(bool oneWay, float seconds, float height)
    {
        var holder = course.Scene.CreateObject("Holder");
        var a = course.Scene.CreateObject("A", holder.Transform);
        var b = course.Scene.CreateObject("B", holder.Transform);
        b.Transform.LocalPosition = new Vector3(0, 2, 0);
        var prop = course.Scene.CreateObject("Prop", holder.Transform);
        var path = prop.AddComponent<MovePath>();
        path.oneWay = oneWay;
        path.pathObjects = [a.Transform, b.Transform];

        course.Step();
        // By the end of the first step the path holds the markers' positions, so the markers must
        // be assigned before it.
        Assert.Equal(new Vector3(0, 2, 0), path.path[1]);
        course.StepSeconds(seconds);

        // The heights follow a sine ease in and out: a quarter of the way gives 1 - cos(45°) =
        // 0.293 and three quarters gives 1.707, where even motion would give 0.5 and 1.5. At 1.25
        // s a yoyo is back at three quarters, while a one-way path has restarted and is at one
        // quarter.
        Assert.Equal(height, prop.Transform.LocalPosition.Y, 1);
    }

    // Every marker is visited in turn: out along 0, 2, 4 and back the same way, or out again from the start.
    [Theory]
    [InlineData(false, 1f, 2f)]
    [InlineData(false, 2f, 4f)]
    [InlineData(false, 3f, 2f)]
    [InlineData(false, 4f, 0f)]
    [InlineData(true, 1.5f, 3f)]
    [InlineData(true, 3f, 2f)]
    public void A_move_path_visits_every_marker(bool oneWay, float seconds, float height)
    {
        var holder = course.Scene.CreateObject("Holder");
        var markers = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            markers[i] = course.Scene.CreateObject($"P{i}", holder.Transform).Transform;
            // Heights of 0, 2 and 4 at one second a leg: at 3 s a yoyo is halfway back at 2, and a
            // one-way path, restarted at 2 s, is at 2 again on its second trip.
            markers[i].LocalPosition = new Vector3(0, 2 * i, 0);
        }
        var prop = course.Scene.CreateObject("Prop", holder.Transform);
        var path = prop.AddComponent<MovePath>();
        path.oneWay = oneWay;
        path.pathObjects = markers;
        course.Step();

        // PositionAt answers for an exact time without stepping, so it is held to three decimals;
        // the stepped prop below gets a looser tolerance.
        Assert.Equal(height, path.PositionAt(seconds).Y, 3);
        course.StepSeconds(seconds);
        // A frame either way of the exact time, as the first step starts the clock.
        Assert.Equal(height, prop.Transform.LocalPosition.Y, 0.1);
    }

    [Fact]
    public void A_platform_gets_its_own_look_back_after_any_number_of_swaps()
    {
        var obj = course.Scene.CreateObject("Surface");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(0.2f, 0.4f, 0.6f), "Ice");
        var platform = obj.AddComponent<Tandem.Game.Course.Platform>();
        course.Step();
        // Taken after the first step as the instance to be restored. Assert.Same compares
        // references, so an equal copy would not pass at the end.
        var own = renderer.Material;
        var green = new Material(Color.Green, "Green");

        // Repeating the swap shows that green is never taken for the platform's own look.
        for (var i = 0; i < 3; i++)
        {
            platform.SetMaterial(green);
            Assert.Same(green, renderer.Material);
            platform.ResetMaterial();
        }

        Assert.Same(own, renderer.Material);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), renderer.Material.Color);
    }

    [Fact]
    public void Course_pieces_are_built_on_their_platform()
    {
        const string json = """
        {
          "name": "Pieces",
          "start": { "x": 0, "z": 0 },
          "pieces": [
            { "kind": "platform", "z": -10, "y": 1, "length": 200 },
            { "kind": "obstacle", "z": 20, "x": -1, "width": 2, "direction": "left" },
            { "kind": "opponent", "z": 60, "count": 2 },
            { "kind": "jumpPad", "z": 70 },
            { "kind": "movePath", "z": 80, "points": [[0, 0, 0], [0, 2, 0]], "oneWay": true },
            { "kind": "movePath", "z": 90, "prop": "obstacle", "width": 1, "points": [[-2, 0, 0], [0, 0, 3], [2, 0, 0]] },
            { "kind": "fixture", "z": 96, "type": "sprite" },
            { "kind": "finish", "z": 150 }
          ]
        }
        """;
        var result = LevelValidator.Validate("level9.json", json, 9);
        // The level is only used once validation succeeds; on failure the message lists each error
        // found in the JSON.
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));

        CourseBuilder.Build(course.Scene, result.Level!);
        course.Step();

        var obstacles = course.Scene.FindObjectsOfType<Obstacle>();
        Assert.Equal(2, obstacles.Count);
        // Two obstacles are expected because the second movePath has an obstacle as its prop; a
        // MovePath on the same object tells them apart.
        var obstacle = Assert.Single(obstacles, o => o.GameObject.GetComponent<MovePath>() is null);
        // The JSON gives this obstacle no height: the y of 1 comes from the platform, which spans
        // z -10 to 190 at that height.
        Assert.Equal(new Vector3(-1, 1, 20), obstacle.Transform.Position);
        // A patrolling block sets off from its first point, not from the piece's own place.
        Assert.Equal(-2f, Assert.Single(obstacles, o => o.GameObject.GetComponent<MovePath>() is not null).Transform.Position.X, 1);
        Assert.Equal(Obstacle.MovingDirection.left, obstacle.movingDirection);
        var controller = Assert.Single(course.Scene.FindObjectsOfType<OpponentController>());
        Assert.Equal(2, controller.opponents.Count);
        Assert.Single(course.Scene.FindObjectsOfType<JumpPad>());
        // Both movePath pieces become a MovePath, but only the first sets oneWay, so the filter
        // also proves that the flag is off by default.
        Assert.Single(course.Scene.FindObjectsOfType<MovePath>(), p => p.oneWay);
        Assert.Single(course.Scene.FindObjectsOfType<HideAfterPlayer>());
        Assert.NotEmpty(course.Scene.FindObjectsOfType<Tandem.Game.Course.Platform>());
        // Building must not log any complaint that names the level's file.
        Assert.DoesNotContain(course.Host.Log.Lines, l => l.Contains("level9.json", StringComparison.Ordinal));
    }
}
