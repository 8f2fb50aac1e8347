/*
 * Checks the world built around a course: sky, fog, lights, snow, scenery, shadows, fever tint and
 * banner backdrop. Most tests open a level in a GameHarness, step it and read the scene's
 * RenderSettings or a component found in the scene. The roadside and landmark tests instead call
 * the generators directly with fixed seeds, so their results repeat from run to run. OpenLevel
 * takes a zero-based index, while LevelLoader.Load takes the build index, one higher. The ad
 * manager is a shared instance, so the banner test leaves it hidden.
 */
using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Services;
using Tandem.Game.World;
namespace Tandem.Game.Tests.World;

/// <summary>Each level's world follows its theme; shadows lie under the skaters; fever warms the grade; the banner backdrop follows the banner.</summary>
[Collection("Skaters")]
public sealed class WorldTests
{
    [Theory]
    [InlineData(0, "Day")]
    [InlineData(4, "Dusk")]
    [InlineData(14, "Night")]
    [InlineData(1, "Dawn")]
    [InlineData(3, "Overcast")]
    public void The_levels_theme_sets_sky_fog_and_lights(int levelIndex, string theme)
    {
        var h = new GameHarness();
        h.OpenLevel(levelIndex);
        h.Step();
        // "Day" falls to the default arm, and so would a misspelt theme name, which would then be
        // compared with the Day palette.
        var palette = theme switch
        {
            "Dusk" => WorldPalette.Dusk,
            "Night" => WorldPalette.Night,
            "Dawn" => WorldPalette.Dawn,
            "Overcast" => WorldPalette.Overcast,
            _ => WorldPalette.Day,
        };
        var settings = RenderSettings.For(h.Scene);
        Assert.Equal((palette.SkyHorizon, palette.SkyTop, palette.Fog), (settings.SkyColor, settings.SkyTopColor, settings.FogColor));
        var spots = h.Scene.FindObjectsOfType<Light>().Count(l => l.Type == LightType.Spot);
        // Spot lights must exist exactly when the palette asks for them, so both a missing and a
        // surplus set fail.
        Assert.Equal(palette.SpotLights, spots > 0);
        Assert.NotNull(h.Scene.Find("Scenery"));
    }

    [Fact]
    public void Fog_closes_in_and_sinks_the_sky_into_its_mist()
    {
        var h = new GameHarness();
        h.OpenLevel(10);
        h.Step();

        var settings = RenderSettings.For(h.Scene);
        // Confirms that index 10, build index 11, really is a fog level, so the colours below are
        // tested under the right weather.
        Assert.Equal(Weather.Fog, LevelLoader.Load(11).Level!.Look.Weather);
        // In fog the sky colour and the fog colour are both the palette's Mist, where a clear
        // level uses SkyHorizon and Fog; without a visible seam, the far course fades into the
        // sky.
        Assert.Equal((WorldPalette.Dusk.Mist, WorldPalette.Dusk.Mist), (settings.FogColor, settings.SkyColor));
        Assert.True(settings.FogEnd < 100f, $"fog ends at {settings.FogEnd}");
    }

    [Fact]
    public void Snow_keeps_falling_round_the_camera_and_none_where_the_weather_is_clear()
    {
        var h = new GameHarness();
        h.OpenLevel(3);
        h.Step();
        var snow = h.Scene.FindObjectOfType<Snowfall>()!;
        var camera = Camera.GetMain(h.Scene)!;
        var falling = 0;
        var last = snow.lower!.Position.Y;
        for (var frame = 0; frame < 900; frame++)
        {
            h.Step();
            var y = snow.lower.Position.Y;
            // A layer falls a little each frame and now and then jumps back up to keep round the
            // camera; frames with a jump are not counted.
            if (y < last) falling++;
            last = y;
            // Each layer spans LayerHeight upward from its Position.Y. The lower one must start at
            // least 4 below the eye and the upper one must end at least 4 above it, so the camera
            // never looks out of the snow.
            var eye = camera.Transform.Position;
            // The two layers together always reach from below the camera to above it, right round it.
            Assert.InRange(eye.Y, y + 4f, snow.upper!.Position.Y + Snowfall.LayerHeight - 4f);
            Assert.InRange(snow.upper.Position.Z - eye.Z, -0.01f, 0.01f);
        }
        // Leaves room for at most 49 frames of the 900 in which the layer did not sink.
        Assert.True(falling > 850, $"fell in {falling} of 900 frames");

        // Opened in the same harness, so this also shows that no snow carries over from the level
        // before.
        h.OpenLevel(0);
        h.Step();
        Assert.Null(h.Scene.FindObjectOfType<Snowfall>());
    }

    /// <summary>Scenery arrays are made once at their full size: a roadside chunk or a landmark that outgrew its count would copy them.</summary>
    [Fact]
    public void Every_roadside_and_landmark_fits_the_room_made_for_it()
    {
        foreach (var roadside in Enum.GetValues<Roadside>())
        {
            // Chunks vary with their seed, so 40 are tried for each roadside, with the position
            // argument running from 80 to 3200.
            for (var seed = 1; seed <= 40; seed++)
            {
                var chunk = new SceneryMesh(1);
                Roadsides.Add(chunk, roadside, WorldPalette.Night, seed * 80f, new SceneryRandom(seed));
                // The lower bound of 1 also demands that each roadside draws something.
                Assert.InRange(chunk.TriangleCount, 1, Roadsides.TrianglesPerChunk(roadside));
            }
        }
        foreach (var landmark in Enum.GetValues<Landmark>())
        {
            var m = new SceneryMesh(1);
            Landmarks.Add(m, landmark, WorldPalette.Night, 0.3f);
            // Landmark.None alone may be empty. The others need at least one triangle, and they
            // all share one upper limit.
            Assert.InRange(m.TriangleCount, landmark == Landmark.None ? 0 : 1, Landmarks.MaxTriangles);
        }
    }

    [Theory]
    [InlineData(Roadside.Village, true)]
    [InlineData(Roadside.Cliffs, true)]
    [InlineData(Roadside.Rink, true)]
    [InlineData(Roadside.Pines, false)]
    [InlineData(Roadside.Birches, false)]
    public void Houses_ice_walls_and_stands_are_solids_beside_the_course_and_woods_are_not(Roadside roadside, bool solid)
    {
        var h = new GameHarness();
        var scene = h.OpenLevel(0);
        // A parent of its own keeps the colliders made here apart from those the level built for
        // itself.
        var parent = scene.CreateObject("Test Solids").Transform;
        var solids = new RoadsideSolids(scene, parent);
        // The mesh is thrown away; only the colliders that Add registers through solids matter
        // here.
        for (var seed = 1; seed <= 5; seed++) Roadsides.Add(new SceneryMesh(1), roadside, WorldPalette.Day, seed * 80f, new SceneryRandom(seed), solids);

        var boxes = new List<Tandem.Engine.Physics.BoxCollider>();
        parent.GameObject.GetComponentsInChildren(boxes);
        Assert.Equal(solid, boxes.Count > 0);
        // Measures the edge nearest the course, not the centre: a block at x 14 that is 6 wide
        // ends at 11 and passes, while one 8 wide ends at 10 and fails.
        foreach (var box in boxes)
        {
            Assert.Equal(Tandem.Engine.Core.Layers.NameToLayer(SceneryBuilder.SolidLayer), box.GameObject.Layer);
            // Beside the course, never on it.
            Assert.True(MathF.Abs(box.Transform.Position.X) - (box.Size.X * 0.5f) > 10f, $"{roadside} block at {box.Transform.Position}");
        }
    }

    [Fact]
    public void The_scenery_stands_when_the_level_is_built_and_after_the_course()
    {
        var h = new GameHarness();
        var scene = h.OpenLevel(0);
        var roots = scene.Roots.Select(t => t.GameObject.Name).ToList();
        var scenery = roots.IndexOf("Scenery");
        // IndexOf gives -1 for a missing root. The second condition is needed because with no
        // "Course" the first would hold for any scenery found. No frame is stepped, so the scenery
        // must come from the build itself.
        Assert.True(scenery > roots.IndexOf("Course") && roots.IndexOf("Course") >= 0, string.Join(", ", roots));
        Assert.NotNull(scene.Roots[scenery].GameObject.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void Shadows_lie_on_the_ice_under_both_skaters_and_pale_as_she_rises()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step(2);
        var discs = h.Scene.FindObjectOfType<ShadowDiscs>()!;
        Assert.Equal(2, discs.Count);
        var female = h.Pair!._characterOrigin!.skaterFemale!;
        // The ice lies at height 0, and the discs must stay within 0.05 of it.
        for (var i = 0; i < discs.Count; i++) Assert.InRange(discs[i].Position.Y, -0.05f, 0.05f);
        // Disc 1 is hers; its darkness is read before the lift to serve as the measure.
        var standing = discs[1].Darkness;

        // Lifted by 5, she must leave her disc on the ice but under 70 percent as dark: from 0.5,
        // say, to below 0.35.
        female.Transform.Position += new Vector3(0f, 5f, 0f);
        h.Step();
        Assert.InRange(discs[1].Position.Y, -0.05f, 0.05f);
        Assert.True(discs[1].Darkness < standing * 0.7f, $"{discs[1].Darkness} vs {standing}");
    }

    [Fact]
    public void Fever_warms_the_grade()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        var settings = RenderSettings.For(h.Scene);
        // White multiplies each channel by 1 and so leaves the picture unchanged. Fever must then
        // push red above 1 and blue below 1.
        Assert.Equal(Color.White, settings.GradeMultiply);
        h.Pair!.StartFever();
        h.StepSeconds(0.5f);
        Assert.True(settings.GradeMultiply.R > 1f && settings.GradeMultiply.B < 1f, settings.GradeMultiply.ToString());
    }

    [Fact]
    public void The_banner_backdrop_shows_only_with_a_banner()
    {
        var h = new GameHarness();
        var ads = ZKAdvertisementManager.Instance;
        try
        {
            // The manager may still hold a banner from an earlier test, so the test sets its own
            // starting state.
            ads.hideBanner();
            h.OpenLevel(0);
            h.Step();
            var backdrop = h.Flow!.bannerBg!;
            Assert.False(backdrop.ActiveSelf);
            ads.loadBanner();
            // The backdrop is read only after a frame has passed since the banner changed.
            h.Step();
            Assert.True(backdrop.ActiveSelf);
            ads.hideBanner();
            h.Step();
            Assert.False(backdrop.ActiveSelf);
        }
        finally
        {
            ads.hideBanner();
        }
    }
}
