using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
namespace Tandem.Game.World;

/// <summary>
/// Builds the world around a course in code, as a few merged meshes: a backdrop that travels with the camera
/// (ground far below, a ring of mountains or a city skyline with lit windows, hazed towards the horizon) and,
/// along the course, pine woods, a rink's stands and, at night, lamp masts with spot lights. Everything is drawn
/// unlit, with the sun of the palette baked into its colours.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Height of the ground far below the ice.</summary>
    public const float GroundY = -6f;

    /// <summary>Length of course each merged chunk of roadside scenery covers, so far chunks are culled.</summary>
    public const float ChunkLength = 80f;

    /// <summary>Length of course between trees on each side of a wood.</summary>
    private const float TreeSpacing = 6f;

    // A tree: a box trunk and two cones of foliage.
    private const int TreeSides = 6;
    private const int TreeTriangles = SceneryMesh.BoxTriangles + 2 * TreeSides;

    private const float StandBlockLength = 30f;
    private const float StandBlockGap = 10f;
    private const int StandTiers = 6;

    private const float MastSpacing = 26f;

    /// <summary>Layer of the scenery's solids, which shots neither enter nor look through.</summary>
    public const string SolidLayer = "Scenery";

    /// <summary>Builds the scenery of <paramref name="plan"/> under a new root object "Scenery", which it returns.</summary>
    public static GameObject Build(Scene scene, SceneryPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var palette = plan.Palette;
        var root = scene.CreateObject("Scenery");
        var random = new SceneryRandom(plan.Seed);
        var sunDirection = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(palette.SunEuler));
        var backdrop = scene.CreateObject("Backdrop", root.Transform);
        backdrop.AddComponent<FollowCameraFlat>();
        AddRenderer(scene, backdrop.Transform, "Ground", Ground(palette), lit: false, fog: true);
        AddRenderer(scene, backdrop.Transform, "Horizon", plan.City ? Skyline(palette, random) : Mountains(palette, random), lit: false, fog: false);

        GroundSolid(scene, root.Transform, plan.FromZ, plan.ToZ);
        var stands = plan.City || palette.SpotLights;
        var solids = stands ? scene.CreateObject("Stand Solids", root.Transform).Transform : null;
        for (var z = plan.FromZ; z < plan.ToZ; z += ChunkLength)
        {
            var chunk = new SceneryMesh(stands ? StandTrianglesPerChunk : TreeTrianglesPerChunk);
            if (solids is not null) Stands(chunk, palette, z, random, scene, solids);
            else Woods(chunk, palette, z, random);
            if (chunk.TriangleCount == 0) continue;
            chunk.BakeLight(sunDirection, palette.Sun, palette.SunIntensity, palette.Ambient);
            AddRenderer(scene, root.Transform, $"Roadside {z:0}", chunk.ToMesh("Roadside"), lit: false, fog: true);
        }
        if (palette.SpotLights) LampMasts(scene, root.Transform, palette, plan.FromZ, plan.ToZ);
        return root;
    }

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

    private static int TreeTrianglesPerChunk => 2 * (int)MathF.Ceiling(ChunkLength / TreeSpacing) * TreeTriangles;

    private static int StandTrianglesPerChunk => 2 * (int)MathF.Ceiling(ChunkLength / (StandBlockLength + StandBlockGap)) * StandTiers * SceneryMesh.BoxTriangles;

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

    private static Mesh Mountains(WorldPalette palette, SceneryRandom random)
    {
        const int peaks = 22;
        const int sides = 5;
        var m = new SceneryMesh(peaks * sides);
        // One ring of peaks that barely overlap: on software GL every layer of sky-high triangles costs its full area again.
        Range(m, palette.FarRange, palette.SkyHorizon, palette.Snow, 185f, peaks, sides, 24f, 48f, random, snowy: true);
        return m.ToMesh("Mountains");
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

    private static Mesh Skyline(WorldPalette palette, SceneryRandom random)
    {
        const int blocks = 70;
        const float maxHeight = 48f;
        const float maxWidth = 15f;
        const float windowPitch = 2.2f;
        const float storey = 3f;
        // At most the two faces and every window of the tallest, widest block, for each block.
        var m = new SceneryMesh(blocks * SceneryMesh.QuadTriangles * (2 + (int)(maxWidth / windowPitch) * (int)(maxHeight / storey)));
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
        return m.ToMesh("Skyline");
    }

    private static void Woods(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random)
    {
        for (var z = z0; z < z0 + ChunkLength; z += TreeSpacing)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = sideSign * random.Next(15f, 45f);
                var height = random.Next(6f, 11f);
                var basePoint = new Vector3(x, GroundY, z + random.Next(-1.5f, 1.5f));
                m.Box(basePoint + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), palette.Trunk);
                var dark = palette.Foliage * 0.8f;
                m.Cone(basePoint + new Vector3(0f, 2.2f, 0f), height * 0.32f, height * 0.65f, TreeSides, dark.WithAlpha(1f), palette.Foliage, random.Next(0f, 1f));
                m.Cone(basePoint + new Vector3(0f, 2.2f + height * 0.35f, 0f), height * 0.22f, height * 0.55f, TreeSides, palette.Foliage, Color.Lerp(palette.Foliage, palette.Snow, 0.25f), random.Next(0f, 1f));
            }
        }
    }

    /// <summary>Tiered stands along both sides, the seats in rows of colour, broken into blocks with gaps.</summary>
    /// <summary>
    /// Each stand block also gets a solid the height of its tiers (no mesh of its own): the camera stays out of it and
    /// a shot whose line of sight it cuts moves in front of it.
    /// </summary>
    private static void Stands(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random, Scene scene, Transform solids)
    {
        const float blockLength = StandBlockLength;
        for (var z = z0 + 5f; z + blockLength <= z0 + ChunkLength + 0.1f; z += blockLength + StandBlockGap)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var near = 13f + random.Next(0f, 2f);
                for (var tier = 0; tier < StandTiers; tier++)
                {
                    var x = sideSign * (near + tier * 1.6f);
                    var top = GroundY + 4f + tier * 1.3f;
                    var seat = tier % 2 == 0 ? palette.Seats : Color.Lerp(palette.Seats, palette.Stands, 0.5f);
                    m.Box(new Vector3(x, (top + GroundY) * 0.5f, z + blockLength * 0.5f), new Vector3(1.6f, top - GroundY, blockLength), palette.Stands, seat);
                }
                // Tiers rise away from the course: two boxes follow the slope closely enough for a line of sight.
                for (var half = 0; half < 2; half++)
                {
                    var first = half * (StandTiers / 2);
                    var inner = near + first * 1.6f - 0.8f;
                    var width = StandTiers / 2 * 1.6f;
                    var top = GroundY + 4f + (first + (StandTiers / 2) - 1) * 1.3f;
                    var solid = scene.CreateObject("Stand Solid", solids);
                    solid.Layer = Layers.NameToLayer(SolidLayer);
                    solid.Transform.Position = new Vector3(sideSign * (inner + width * 0.5f), (top + GroundY) * 0.5f, z + blockLength * 0.5f);
                    solid.AddComponent<BoxCollider>().Size = new Vector3(width, top - GroundY, blockLength);
                }
            }
        }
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

    /// <summary>A small repeatable random source for laying out scenery (not the game's: scenery must not shift the run's draws).</summary>
    private sealed class SceneryRandom(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 12345u;

        public float Next(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (max - min) * (state & 0xFFFFFF) / 16777216f;
        }
    }
}
