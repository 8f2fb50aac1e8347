using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Levels;
namespace Tandem.Game.World;

/// <summary>
/// The set piece a level shows on its horizon, built into the horizon's mesh (no draw call of its own) and so
/// travelling with the camera: always ahead and to one side of the course's vanishing point, as far off as the
/// mountains. Its colours are hazed towards the horizon by hand, because the horizon takes no fog.
/// </summary>
internal static class Landmarks
{
    /// <summary>Most triangles any landmark adds.</summary>
    public const int MaxTriangles = 900;

    /// <summary>How far ahead of the camera the landmark stands: just before the ring of mountains.</summary>
    private const float Distance = 168f;

    /// <summary>
    /// How far to the left of the course's vanishing point: the camera looks down on the pair and leaves a narrow
    /// band of sky whose middle the level's name covers, so the landmark stands in the corner beside it.
    /// </summary>
    private const float Beside = -28f;

    /// <summary>The pieces are modelled larger than they are shown, so that they share the band of sky with the peaks.</summary>
    private const float Shown = 0.6f;

    /// <summary>Adds <paramref name="landmark"/> to <paramref name="m"/>; <paramref name="haze"/> is how far its colours melt into the sky (0 to 1).</summary>
    public static void Add(SceneryMesh m, Landmark landmark, WorldPalette palette, float haze)
    {
        var at = new Vector3(Beside, SceneryBuilder.GroundY - 2f, Distance);
        var from = m.VertexCount;
        Color H(Color c) => Color.Lerp(c, palette.SkyHorizon, haze);
        var glow = palette.LightsOn;
        switch (landmark)
        {
            case Landmark.Lighthouse:
                Lighthouse(m, at, palette, H, glow);
                break;
            case Landmark.Spire:
                Spire(m, at, palette, H, glow);
                break;
            case Landmark.Windmill:
                Windmill(m, at, palette, H);
                break;
            case Landmark.Castle:
                Castle(m, at, palette, H, glow);
                break;
            case Landmark.FerrisWheel:
                FerrisWheel(m, at, palette, H, glow);
                break;
            case Landmark.Tower:
                Tower(m, at, palette, H);
                break;
        }
        m.Scale(from, at, Shown);
    }

    private static void Lighthouse(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h, bool glow)
    {
        var red = h(new Color(0.8f, 0.16f, 0.16f));
        var white = h(new Color(0.95f, 0.95f, 0.95f));
        m.Box(at + new Vector3(0f, 3f, 0f), new Vector3(16f, 8f, 12f), h(p.NearRange), h(p.Snow));
        const int bands = 5;
        const float bandHeight = 7f;
        for (var i = 0; i < bands; i++)
        {
            var r0 = 4.2f - (i * 0.4f);
            var c = i % 2 == 0 ? red : white;
            m.Frustum(at + new Vector3(0f, 7f + (i * bandHeight), 0f), r0, r0 - 0.4f, bandHeight, 10, c, c);
        }
        var top = at + new Vector3(0f, 7f + (bands * bandHeight), 0f);
        m.Box(top + new Vector3(0f, 0.4f, 0f), new Vector3(6.4f, 0.8f, 6.4f), h(p.Stands));
        m.Glowing = true;
        m.Box(top + new Vector3(0f, 2.4f, 0f), new Vector3(3.6f, 3.2f, 3.6f), glow ? p.Windows : h(new Color(0.9f, 0.95f, 1f)));
        m.Glowing = false;
        m.Cone(top + new Vector3(0f, 4f, 0f), 2.8f, 3.2f, 8, red, red);
    }

    private static void Spire(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h, bool glow)
    {
        var wall = h(new Color(0.9f, 0.86f, 0.78f));
        var roof = h(new Color(0.3f, 0.36f, 0.5f));
        m.Box(at + new Vector3(0f, 7f, 8f), new Vector3(12f, 14f, 26f), wall);
        m.Roof(at + new Vector3(0f, 14f, 8f), 13f, 27f, 7f, roof, wall);
        m.Box(at + new Vector3(0f, 15f, -8f), new Vector3(7f, 30f, 7f), wall);
        m.Glowing = glow;
        m.Quad(at + new Vector3(-2f, 22f, -11.6f), at + new Vector3(2f, 22f, -11.6f), at + new Vector3(2f, 26f, -11.6f), at + new Vector3(-2f, 26f, -11.6f),
            glow ? p.Windows : h(new Color(0.95f, 0.85f, 0.4f)), -Vector3.UnitZ);
        m.Glowing = false;
        m.Cone(at + new Vector3(0f, 30f, -8f), 4.6f, 26f, 8, roof, h(p.Snow), 0.4f);
    }

    private static void Windmill(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h)
    {
        var body = h(new Color(0.92f, 0.9f, 0.85f));
        var cap = h(new Color(0.45f, 0.25f, 0.2f));
        var sail = h(new Color(0.78f, 0.72f, 0.6f));
        m.Frustum(at, 7f, 4.2f, 26f, 8, body, body);
        m.Cone(at + new Vector3(0f, 26f, 0f), 5f, 6f, 8, cap, cap);
        var hub = at + new Vector3(0f, 27f, -5.5f);
        for (var k = 0; k < 4; k++)
        {
            var a = 0.35f + (k * MathF.PI * 0.5f);
            var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var across = new Vector3(-along.Y, along.X, 0f);
            m.Quad(hub + (along * 2f), hub + (along * 19f), hub + (along * 19f) + (across * 3.6f), hub + (along * 2f) + (across * 3.6f), sail, -Vector3.UnitZ);
        }
        m.Box(hub, new Vector3(1.6f, 1.6f, 1f), cap);
    }

    private static void Castle(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h, bool glow)
    {
        var stone = h(new Color(0.6f, 0.58f, 0.62f));
        var dark = h(new Color(0.42f, 0.4f, 0.46f));
        var roof = h(new Color(0.55f, 0.2f, 0.3f));
        m.Box(at + new Vector3(0f, 7f, 0f), new Vector3(44f, 14f, 5f), stone, dark);
        for (var i = 0; i < 9; i++) m.Box(at + new Vector3(-20f + (i * 5f), 15f, -1.5f), new Vector3(2.4f, 2f, 2f), stone);
        foreach (var x in (ReadOnlySpan<float>)[-22f, 22f])
        {
            m.Box(at + new Vector3(x, 11f, 0f), new Vector3(8f, 22f, 8f), stone, dark);
            m.Cone(at + new Vector3(x, 22f, 0f), 5.6f, 9f, 8, roof, roof, 0.4f);
        }
        m.Box(at + new Vector3(0f, 16f, 6f), new Vector3(14f, 32f, 12f), stone, dark);
        m.Cone(at + new Vector3(0f, 32f, 6f), 9f, 14f, 8, roof, h(p.Snow), 0.4f);
        m.Glowing = glow;
        var window = glow ? p.Windows : dark;
        for (var i = 0; i < 3; i++)
        {
            var w = at + new Vector3(-4f + (i * 3f), 22f, -0.1f);
            m.Quad(w, w + new Vector3(1.4f, 0f, 0f), w + new Vector3(1.4f, 3f, 0f), w + new Vector3(0f, 3f, 0f), window, -Vector3.UnitZ);
        }
        m.Glowing = false;
    }

    private static void FerrisWheel(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h, bool glow)
    {
        const int spokes = 16;
        const float radius = 22f;
        var frame = h(new Color(0.85f, 0.85f, 0.9f));
        var hub = at + new Vector3(0f, radius + 6f, 0f);
        var face = -Vector3.UnitZ;
        // Legs: an A-frame down to the ground on either side of the hub.
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = at + new Vector3(sx * 12f, 0f, 0f);
            m.Quad(foot, foot + new Vector3(1.4f, 0f, 0f), hub + new Vector3(0.7f, 0f, 0f), hub - new Vector3(0.7f, 0f, 0f), h(p.Stands), face);
        }
        m.Glowing = glow;
        var rim = glow ? p.Windows : frame;
        for (var i = 0; i < spokes; i++)
        {
            var a0 = MathF.Tau * i / spokes;
            var a1 = MathF.Tau * (i + 1) / spokes;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            m.Quad(hub + (d0 * radius), hub + (d1 * radius), hub + (d1 * (radius - 1f)), hub + (d0 * (radius - 1f)), rim, face);
            var across = new Vector3(-d0.Y, d0.X, 0f) * 0.25f;
            m.Quad(hub - across, hub + across, hub + across + (d0 * radius), hub - across + (d0 * radius), frame, face);
            var cabin = hub + (d0 * radius) - new Vector3(0f, 2f, 0.5f);
            m.Box(cabin, new Vector3(2.4f, 2.4f, 2f), i % 2 == 0 ? (glow ? p.Seats : h(p.Seats)) : (glow ? p.Windows : h(new Color(0.3f, 0.6f, 0.9f))));
        }
        m.Glowing = false;
    }

    private static void Tower(SceneryMesh m, Vector3 at, WorldPalette p, Func<Color, Color> h)
    {
        var concrete = h(new Color(0.78f, 0.8f, 0.84f));
        var pod = h(new Color(0.5f, 0.55f, 0.66f));
        m.Frustum(at, 3.4f, 1.6f, 62f, 8, concrete, concrete);
        var podAt = at + new Vector3(0f, 48f, 0f);
        m.Frustum(podAt, 1.8f, 7f, 4f, 12, pod, pod);
        m.Frustum(podAt + new Vector3(0f, 4f, 0f), 7f, 6f, 2.5f, 12, h(p.Windows), h(p.Windows));
        m.Frustum(podAt + new Vector3(0f, 6.5f, 0f), 6f, 1.6f, 3f, 12, pod, pod);
        m.Box(at + new Vector3(0f, 72f, 0f), new Vector3(0.6f, 20f, 0.6f), concrete);
        m.Glowing = true;
        m.Box(at + new Vector3(0f, 82.5f, 0f), new Vector3(1.4f, 1.4f, 1.4f), new Color(1f, 0.2f, 0.15f));
        m.Glowing = false;
    }
}
