using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>
/// Builds the world around a course in code, as a few merged meshes: a backdrop that travels with the camera
/// (ground far below, a ring of mountains or a city skyline with lit windows, hazed towards the horizon, and the
/// level's landmark) and, along the course, the level's roadside (<see cref="Roadsides"/>), at night lamp masts with
/// spot lights, and falling snow when the level's weather is snow. Everything is drawn unlit, with the sun of the
/// palette baked into its colours.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Height of the ground far below the ice.</summary>
    public const float GroundY = -6f;

    /// <summary>Length of course each merged chunk of roadside scenery covers, so far chunks are culled.</summary>
    public const float ChunkLength = 80f;

    /// <summary>How far the horizon melts into the fog when the weather is fog.</summary>
    private const float FogHaze = 0.7f;

    private const float MastSpacing = 26f;

    /// <summary>Layer of the scenery's solids, which shots neither enter nor look through.</summary>
    public const string SolidLayer = "Scenery";

    private const int Flakes = 260;

    private const int MountainPeaks = 22;
    private const int MountainSides = 5;
    private const int MountainTriangles = MountainPeaks * MountainSides;

    private const int SkylineBlocks = 70;
    private const float SkylineMaxHeight = 48f;
    private const float SkylineMaxWidth = 15f;
    private const float WindowPitch = 2.2f;
    private const float Storey = 3f;

    // At most the two faces and every window of the tallest, widest block, for each block.
    private const int SkylineTriangles = SkylineBlocks * SceneryMesh.QuadTriangles * (2 + ((int)(SkylineMaxWidth / WindowPitch) * (int)(SkylineMaxHeight / Storey)));

    /// <summary>
    /// The ground far below is solid too: a skater who falls off the course comes to rest on it, where the shot can
    /// still show her, instead of falling for ever.
    /// </summary>
    private static void GroundSolid(Scene scene, Transform parent, float fromZ, float toZ)
    {
        const float Thickness = 1f;
        const float Margin = 200f;
        var ground = scene.CreateObject("Ground Solid", parent);
        ground.Layer = Layers.NameToLayer(SolidLayer);
        ground.Transform.Position = new Vector3(0f, GroundY - (Thickness * 0.5f), (fromZ + toZ) * 0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * Margin, Thickness, toZ - fromZ + (2f * Margin));
    }

    /// <summary>Builds the scenery of <paramref name="plan"/> under a new root object "Scenery", which it returns.</summary>
    public static GameObject Build(Scene scene, SceneryPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var palette = plan.Palette;
        var look = plan.Look;
        var root = scene.CreateObject("Scenery");
        var random = new SceneryRandom(plan.Seed);
        var sunDirection = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(palette.SunEuler));
        var backdrop = scene.CreateObject("Backdrop", root.Transform);
        backdrop.AddComponent<FollowCameraFlat>();
        AddRenderer(scene, backdrop.Transform, "Ground", Ground(palette), lit: false, fog: true);
        var horizon = new SceneryMesh((plan.City ? SkylineTriangles : MountainTriangles) + Landmarks.MaxTriangles);
        if (plan.City) Skyline(horizon, palette, random);
        else Mountains(horizon, palette, random);
        var landmark = horizon.VertexCount;
        Landmarks.Add(horizon, look.Landmark, palette, 0.3f);
        horizon.BakeLight(sunDirection, palette.Sun, palette.SunIntensity, palette.Ambient, landmark);
        if (look.Weather == Weather.Fog) horizon.Haze(palette.Mist, FogHaze);
        AddRenderer(scene, backdrop.Transform, "Horizon", horizon.ToMesh("Horizon"), lit: false, fog: false);

        GroundSolid(scene, root.Transform, plan.FromZ, plan.ToZ);
        var solids = new RoadsideSolids(scene, scene.CreateObject("Roadside Solids", root.Transform).Transform);
        for (var z = plan.FromZ; z < plan.ToZ; z += ChunkLength)
        {
            var chunk = new SceneryMesh(Roadsides.TrianglesPerChunk(look.Roadside));
            Roadsides.Add(chunk, look.Roadside, palette, z, random, solids);
            if (chunk.TriangleCount == 0) continue;
            chunk.BakeLight(sunDirection, palette.Sun, palette.SunIntensity, palette.Ambient);
            AddRenderer(scene, root.Transform, $"Roadside {z:0}", chunk.ToMesh("Roadside"), lit: false, fog: true);
        }
        if (palette.SpotLights) LampMasts(scene, root.Transform, palette, plan.FromZ, plan.ToZ);
        if (look.Weather == Weather.Snow) AddSnowfall(scene, root.Transform, random);
        return root;
    }

    private static Mesh Ground(WorldPalette palette)
    {
        const int sides = 24;
        var m = new SceneryMesh(sides);
        const float radius = 240f;
        var centre = new Vector3(0f, GroundY, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            m.Triangle(centre, centre + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, centre + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, palette.Ground, Vector3.UnitY);
        }
        return m.ToMesh("Ground");
    }

    private static void Mountains(SceneryMesh m, WorldPalette palette, SceneryRandom random)
    {
        // One ring of peaks that barely overlap: on software GL every layer of sky-high triangles costs its full area again.
        Range(m, palette.FarRange, palette.SkyHorizon, palette.Snow, 185f, MountainPeaks, MountainSides, 24f, 48f, random, snowy: true);
    }

    /// <summary>One ring of peaks, each a cone whose foot melts into the horizon haze and whose top may carry snow.</summary>
    private static void Range(SceneryMesh m, Color rock, Color haze, Color snow, float radius, int peaks, int sides, float minHeight, float maxHeight, SceneryRandom random, bool snowy)
    {
        for (var i = 0; i < peaks; i++)
        {
            var angle = MathF.Tau * (i + random.Next(-0.3f, 0.3f)) / peaks;
            var r = radius + random.Next(-12f, 12f);
            var height = random.Next(minHeight, maxHeight);
            var width = height * random.Next(1.1f, 1.6f);
            var foot = new Vector3(MathF.Cos(angle) * r, GroundY - 4f, MathF.Sin(angle) * r);
            var foothill = Color.Lerp(haze, rock, 0.35f);
            var tip = snowy && height > (minHeight + maxHeight) * 0.5f ? snow : Color.Lerp(rock, snow, 0.15f);
            m.Cone(foot, width, height, sides, foothill, tip, random.Next(0f, 1f));
        }
    }

    private static void Skyline(SceneryMesh m, WorldPalette palette, SceneryRandom random)
    {
        const int blocks = SkylineBlocks;
        const float maxHeight = SkylineMaxHeight;
        const float maxWidth = SkylineMaxWidth;
        const float windowPitch = WindowPitch;
        const float storey = Storey;
        for (var i = 0; i < blocks; i++)
        {
            var angle = MathF.Tau * (i + random.Next(-0.3f, 0.3f)) / blocks;
            var r = 150f + random.Next(-10f, 25f);
            var height = random.Next(14f, maxHeight);
            var width = random.Next(8f, maxWidth);
            var inward = -new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var side = new Vector3(-inward.Z, 0f, inward.X);
            var foot = -inward * r + new Vector3(0f, GroundY - 2f, 0f);
            var c0 = foot - side * width * 0.5f;
            var c1 = foot + side * width * 0.5f;
            var up = new Vector3(0f, height, 0f);
            var back = -inward * width * 0.6f;
            m.Quad(c0, c1, c1 + up, c0 + up, palette.FarRange, inward);
            m.Quad(c0 + up, c1 + up, c1 + up + back, c0 + up + back, palette.NearRange, Vector3.UnitY);
            // Lit windows on the face towards the course, in a loose grid.
            var columns = (int)(width / windowPitch);
            var rows = (int)(height / storey);
            for (var row = 1; row < rows; row++)
            {
                for (var col = 0; col < columns; col++)
                {
                    if (random.Next(0f, 1f) > 0.42f) continue;
                    var at = c0 + side * (1.1f + col * windowPitch) + new Vector3(0f, row * storey, 0f) + inward * 0.2f;
                    var glow = Color.Lerp(palette.Windows, palette.Seats, random.Next(0f, 0.3f));
                    m.Quad(at, at + side * 1.1f, at + side * 1.1f + new Vector3(0f, 1.4f, 0f), at + new Vector3(0f, 1.4f, 0f), glow, inward);
                }
            }
        }
    }

    /// <summary>Two layers of flakes, facing down the course, that <see cref="Snowfall"/> slides past the camera.</summary>
    private static void AddSnowfall(Scene scene, Transform parent, SceneryRandom random)
    {
        var snow = scene.CreateObject("Snowfall", parent);
        var fall = snow.AddComponent<Snowfall>();
        var layers = new Transform[2];
        for (var k = 0; k < layers.Length; k++)
        {
            var flakes = new SceneryMesh(Flakes * 2 * SceneryMesh.QuadTriangles);
            for (var i = 0; i < Flakes; i++)
            {
                var at = new Vector3(random.Next(-16f, 16f), random.Next(0f, Snowfall.LayerHeight), random.Next(5f, 50f));
                // Far flakes a little larger, so that they still show as more than a speck.
                var size = random.Next(0.05f, 0.09f) * (1f + (at.Z * 0.03f));
                var right = new Vector3(size, 0f, 0f);
                var up = new Vector3(0f, size, 0f);
                // Both faces: the camera turns round to face the pair at the level's end.
                flakes.Quad(at - right - up, at + right - up, at + right + up, at - right + up, Color.White, -Vector3.UnitZ);
                flakes.Quad(at - right - up, at + right - up, at + right + up, at - right + up, Color.White, Vector3.UnitZ);
            }
            var layer = scene.CreateObject($"Snow Layer {k}", snow.Transform);
            AddRenderer(scene, layer.Transform, "Flakes", flakes.ToMesh("Snowflakes"), lit: false, fog: true);
            layers[k] = layer.Transform;
        }
        fall.lower = layers[0];
        fall.upper = layers[1];
    }

    private static void LampMasts(Scene scene, Transform parent, WorldPalette palette, float fromZ, float toZ)
    {
        var side = 1f;
        for (var z = fromZ + 10f; z < toZ; z += ChunkLength)
        {
            var masts = new SceneryMesh(2 * SceneryMesh.BoxTriangles * (int)MathF.Ceiling(ChunkLength / MastSpacing));
            for (var k = z; k < z + ChunkLength && k < toZ; k += MastSpacing)
            {
                var x = side * 8f;
                masts.Box(new Vector3(x, (GroundY + 10f) * 0.5f, k), new Vector3(0.4f, 10f - GroundY, 0.4f), palette.Stands);
                masts.Box(new Vector3(x - side * 0.6f, 10.2f, k), new Vector3(1.6f, 0.6f, 1f), palette.Windows);
                var lamp = scene.CreateObject("Lamp Spot", parent);
                lamp.Transform.Position = new Vector3(x - side * 0.8f, 10f, k);
                lamp.Transform.LookAt(new Vector3(-side * 1f, 0f, k + 5f));
                var light = lamp.AddComponent<Light>();
                light.Type = LightType.Spot;
                light.Color = new Color(1f, 0.9f, 0.75f);
                light.Intensity = 1.3f;
                light.Range = 24f;
                light.SpotAngle = 62f;
                side = -side;
            }
            AddRenderer(scene, parent, $"Lamp Masts {z:0}", masts.ToMesh("Lamp Masts"), lit: false, fog: true);
        }
    }

    private static void AddRenderer(Scene scene, Transform parent, string name, Mesh mesh, bool lit, bool fog)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, name) { Unlit = !lit, ReceivesFog = fog };
        renderer.CastShadows = false;
    }
}
