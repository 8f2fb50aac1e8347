using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>
/// What lines the course, one chunk of <see cref="SceneryBuilder.ChunkLength"/> at a time, on both sides below the
/// ice: pine or birch woods, a village, walls of ice or a rink's stands. Each set says up front how many triangles a
/// chunk may take, so the chunk's arrays are made once.
/// </summary>
internal static class Roadsides
{
    private const float TreeSpacing = 6f;
    private const int TreeSides = 6;
    private const int TreeTriangles = SceneryMesh.BoxTriangles + (2 * TreeSides);

    private const float HouseSpacing = 12f;
    private const int HouseTriangles = SceneryMesh.BoxTriangles + 6 + (3 * SceneryMesh.QuadTriangles);

    private const float CliffSpacing = 7f;
    private const int CliffTriangles = SceneryMesh.BoxTriangles + 5;

    private const float StandBlockLength = 30f;
    private const float StandBlockGap = 10f;
    private const int StandTiers = 6;

    private static readonly Color[] HouseWalls =
    [
        new(0.72f, 0.22f, 0.18f), new(0.86f, 0.66f, 0.32f), new(0.36f, 0.5f, 0.7f), new(0.92f, 0.9f, 0.84f), new(0.45f, 0.62f, 0.45f),
    ];

    /// <summary>Most triangles one chunk of <paramref name="roadside"/> takes.</summary>
    public static int TrianglesPerChunk(Roadside roadside) => roadside switch
    {
        Roadside.Village => 2 * Slots(HouseSpacing) * HouseTriangles,
        Roadside.Cliffs => 2 * Slots(CliffSpacing) * CliffTriangles,
        Roadside.Rink => 2 * Slots(StandBlockLength + StandBlockGap) * StandTiers * SceneryMesh.BoxTriangles,
        _ => 2 * Slots(TreeSpacing) * TreeTriangles,
    };

    /// <summary>Adds the chunk of <paramref name="roadside"/> that starts at <paramref name="z0"/>.</summary>
    /// <param name="solids">Where the blocks that stand close to the course get their colliders (no mesh of their own):
    /// the camera stays out of them and a shot whose line of sight one cuts moves in front of it.</param>
    public static void Add(SceneryMesh m, Roadside roadside, WorldPalette palette, float z0, SceneryRandom random, RoadsideSolids? solids = null)
    {
        switch (roadside)
        {
            case Roadside.Birches:
                Birches(m, palette, z0, random);
                break;
            case Roadside.Village:
                Village(m, palette, z0, random, solids);
                break;
            case Roadside.Cliffs:
                Cliffs(m, palette, z0, random, solids);
                break;
            case Roadside.Rink:
                Stands(m, palette, z0, random, solids);
                break;
            default:
                Pines(m, palette, z0, random);
                break;
        }
    }

    private static int Slots(float spacing) => (int)MathF.Ceiling(SceneryBuilder.ChunkLength / spacing);

    private static void Pines(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random)
    {
        for (var z = z0; z < z0 + SceneryBuilder.ChunkLength; z += TreeSpacing)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = sideSign * random.Next(15f, 45f);
                var height = random.Next(6f, 11f);
                var basePoint = new Vector3(x, SceneryBuilder.GroundY, z + random.Next(-1.5f, 1.5f));
                m.Box(basePoint + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), palette.Trunk);
                var dark = palette.Foliage * 0.8f;
                m.Cone(basePoint + new Vector3(0f, 2.2f, 0f), height * 0.32f, height * 0.65f, TreeSides, dark.WithAlpha(1f), palette.Foliage, random.Next(0f, 1f));
                m.Cone(basePoint + new Vector3(0f, 2.2f + (height * 0.35f), 0f), height * 0.22f, height * 0.55f, TreeSides, palette.Foliage, Color.Lerp(palette.Foliage, palette.Snow, 0.25f), random.Next(0f, 1f));
            }
        }
    }

    /// <summary>White trunks under crowns of autumn gold and rust, closer to the course than the pines and less dense.</summary>
    private static void Birches(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random)
    {
        var gold = new Color(0.98f, 0.74f, 0.22f);
        var rust = new Color(0.9f, 0.42f, 0.16f);
        for (var z = z0; z < z0 + SceneryBuilder.ChunkLength; z += TreeSpacing)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = sideSign * random.Next(11f, 34f);
                var height = random.Next(7f, 12f);
                var basePoint = new Vector3(x, SceneryBuilder.GroundY, z + random.Next(-2f, 2f));
                m.Box(basePoint + new Vector3(0f, height * 0.3f, 0f), new Vector3(0.4f, height * 0.6f, 0.4f), Color.Lerp(palette.Snow, Color.White, 0.5f));
                var crown = Color.Lerp(gold, rust, random.Next(0f, 1f));
                var centre = basePoint + new Vector3(0f, height * 0.62f, 0f);
                var radius = height * random.Next(0.22f, 0.3f);
                m.Cone(centre, radius, height * 0.4f, TreeSides, crown, Color.Lerp(crown, gold, 0.5f), random.Next(0f, 1f));
                var under = (crown * 0.8f).WithAlpha(1f);
                m.Cone(centre, radius, -height * 0.25f, TreeSides, under, under, random.Next(0f, 1f));
            }
        }
    }

    /// <summary>Houses with snow on their roofs and windows towards the course, lit from dusk on.</summary>
    private static void Village(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random, RoadsideSolids? solids)
    {
        var lit = palette.LightsOn;
        for (var z = z0; z < z0 + SceneryBuilder.ChunkLength; z += HouseSpacing)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (random.Next(0f, 1f) < 0.2f) continue;
                var size = new Vector3(random.Next(6f, 9f), random.Next(4f, 6.5f), random.Next(6f, 9f));
                var x = sideSign * (random.Next(13f, 24f) + (size.X * 0.5f));
                var centre = new Vector3(x, SceneryBuilder.GroundY + (size.Y * 0.5f), z + random.Next(-1.5f, 1.5f));
                var wall = HouseWalls[(int)random.Next(0f, HouseWalls.Length - 0.001f)];
                m.Box(centre, size, wall);
                solids?.Box(centre, size);
                m.Roof(centre + new Vector3(0f, size.Y * 0.5f, 0f), size.X + 0.8f, size.Z + 0.8f, size.Y * 0.6f, palette.Snow, (wall * 0.85f).WithAlpha(1f));
                var face = centre.X - (sideSign * ((size.X * 0.5f) + 0.05f));
                var inward = new Vector3(-sideSign, 0f, 0f);
                m.Glowing = lit;
                for (var w = 0; w < 3; w++)
                {
                    var wz = centre.Z - (size.Z * 0.35f) + (w * size.Z * 0.35f);
                    var wy = centre.Y + random.Next(-0.6f, 0.6f);
                    var glass = lit ? (random.Next(0f, 1f) < 0.75f ? palette.Windows : palette.Stands) : new Color(0.25f, 0.32f, 0.45f);
                    m.Quad(new Vector3(face, wy - 0.7f, wz - 0.6f), new Vector3(face, wy - 0.7f, wz + 0.6f), new Vector3(face, wy + 0.7f, wz + 0.6f), new Vector3(face, wy + 0.7f, wz - 0.6f), glass, inward);
                }
                m.Glowing = false;
            }
        }
    }

    /// <summary>Walls of blue ice close on both sides, snow on their tops, with spikes between: a canyon to skate through.</summary>
    private static void Cliffs(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random, RoadsideSolids? solids)
    {
        var ice = Color.Lerp(new Color(0.3f, 0.62f, 0.9f), palette.FarRange, 0.2f);
        for (var z = z0; z < z0 + SceneryBuilder.ChunkLength; z += CliffSpacing)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var width = random.Next(4f, 8f);
                var height = random.Next(8f, 18f);
                var x = sideSign * (random.Next(12f, 16f) + (width * 0.5f));
                var shade = Color.Lerp(ice, palette.NearRange, random.Next(0f, 0.4f));
                var wallCentre = new Vector3(x, SceneryBuilder.GroundY + (height * 0.5f), z + (CliffSpacing * 0.5f));
                var wallSize = new Vector3(width, height, CliffSpacing + 0.6f);
                m.Box(wallCentre, wallSize, shade, palette.Snow);
                solids?.Box(wallCentre, wallSize);
                var spike = new Vector3(x - (sideSign * ((width * 0.5f) + 0.6f)), SceneryBuilder.GroundY, z + random.Next(0f, CliffSpacing));
                m.Cone(spike, random.Next(0.8f, 1.4f), random.Next(3f, 7f), 5, shade, Color.Lerp(shade, Color.White, 0.5f), random.Next(0f, 1f));
            }
        }
    }

    /// <summary>Tiered stands along both sides, the seats in rows of colour, broken into blocks with gaps.</summary>
    private static void Stands(SceneryMesh m, WorldPalette palette, float z0, SceneryRandom random, RoadsideSolids? solids)
    {
        const float blockLength = StandBlockLength;
        for (var z = z0 + 5f; z + blockLength <= z0 + SceneryBuilder.ChunkLength + 0.1f; z += blockLength + StandBlockGap)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var near = 13f + random.Next(0f, 2f);
                for (var tier = 0; tier < StandTiers; tier++)
                {
                    var x = sideSign * (near + (tier * 1.6f));
                    var top = SceneryBuilder.GroundY + 4f + (tier * 1.3f);
                    var seat = tier % 2 == 0 ? palette.Seats : Color.Lerp(palette.Seats, palette.Stands, 0.5f);
                    m.Box(new Vector3(x, (top + SceneryBuilder.GroundY) * 0.5f, z + (blockLength * 0.5f)), new Vector3(1.6f, top - SceneryBuilder.GroundY, blockLength), palette.Stands, seat);
                }
                if (solids is null) continue;
                // Tiers rise away from the course: two boxes follow the slope closely enough for a line of sight.
                for (var half = 0; half < 2; half++)
                {
                    var first = half * (StandTiers / 2);
                    var inner = near + (first * 1.6f) - 0.8f;
                    var width = StandTiers / 2 * 1.6f;
                    var top = SceneryBuilder.GroundY + 4f + ((first + (StandTiers / 2) - 1) * 1.3f);
                    solids.Box(new Vector3(sideSign * (inner + (width * 0.5f)), (top + SceneryBuilder.GroundY) * 0.5f, z + (blockLength * 0.5f)), new Vector3(width, top - SceneryBuilder.GroundY, blockLength));
                }
            }
        }
    }
}
