using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>
/// Appends the visible course to merged meshes: lit surfaces (banded lanes, dark edge trims, orange lips at the
/// ends, sparse pillars and lamp posts) into one builder and the glowing parts into another, so a whole course
/// draws in two calls.
/// </summary>
public static class PlatformGeometry
{
    /// <summary>Depth of a platform slab below its top.</summary>
    public const float Thickness = 0.8f;

    private const float BandLength = 4f;
    private const float TrimWidth = 0.22f;
    private const float PillarSpacing = 24f;
    private const float LampSpacing = 48f;

    private static readonly Lazy<Mesh> UnitBox = new(() => MeshBuilder.Box(Vector3.One));
    private static readonly Lazy<Mesh> UnitPlane = new(() => MeshBuilder.Plane(Vector2.One));
    private static readonly Lazy<Mesh> PillarMesh = new(() => MeshBuilder.Cylinder(0.35f, 1f, 8));
    private static readonly Lazy<Mesh> LampHead = new(() => MeshBuilder.Sphere(0.18f, 8, 6));

    /// <summary>Adds a platform run from <paramref name="z"/> over <paramref name="length"/>, centred on <paramref name="x"/>, its top at <paramref name="top"/>.</summary>
    public static void AppendPlatform(MeshBuilder surface, MeshBuilder glow, float x, float top, float z, float length, float width)
    {
        var mid = z + length * 0.5f;
        Box(surface, new Vector3(x, top - Thickness * 0.5f, mid), new Vector3(width, Thickness, length), CoursePalette.Side);

        // Alternating bands give the eye something to measure speed by.
        var inner = width - 2 * TrimWidth;
        var bands = Math.Max(1, (int)MathF.Round(length / BandLength));
        var band = length / bands;
        for (var i = 0; i < bands; i++)
        {
            var colour = i % 2 == 0 ? CoursePalette.LaneLight : CoursePalette.LaneDark;
            Plane(surface, new Vector3(x, top + 0.004f, z + band * (i + 0.5f)), new Vector2(inner, band), colour);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(surface, new Vector3(x + side * (width - TrimWidth) * 0.5f, top + 0.03f, mid), new Vector3(TrimWidth, 0.07f, length), CoursePalette.Trim);
        }
        Box(surface, new Vector3(x, top + 0.02f, z + 0.12f), new Vector3(width, 0.06f, 0.24f), CoursePalette.Lip);
        Box(surface, new Vector3(x, top + 0.02f, z + length - 0.12f), new Vector3(width, 0.06f, 0.24f), CoursePalette.Lip);

        const float pillarHeight = 10f;
        for (var pz = z + PillarSpacing * 0.5f; pz < z + length; pz += PillarSpacing)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var place = Matrix4x4.CreateScale(1f, pillarHeight, 1f) *
                    Matrix4x4.CreateTranslation(x + side * (width * 0.5f - 0.9f), top - Thickness - pillarHeight * 0.5f, pz);
                surface.Append(PillarMesh.Value, place, CoursePalette.Pillar);
            }
        }

        var lampSide = 1f;
        for (var lz = z + LampSpacing * 0.5f; lz < z + length - 4f; lz += LampSpacing)
        {
            var lx = x + lampSide * (width * 0.5f + 0.25f);
            Box(surface, new Vector3(lx, top + 0.9f, lz), new Vector3(0.12f, 2.6f, 0.12f), CoursePalette.Trim);
            glow.Append(LampHead.Value, Matrix4x4.CreateTranslation(lx, top + 2.3f, lz), CoursePalette.Lamp);
            lampSide = -lampSide;
        }
    }

    /// <summary>Adds a chequered finish line across the lane and a glowing arch over it.</summary>
    public static void AppendFinish(MeshBuilder surface, MeshBuilder glow, float x, float top, float z, float width)
    {
        const int columns = 8;
        const float row = 0.5f;
        var cell = width / columns;
        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var colour = (r + c) % 2 == 0 ? CoursePalette.FinishDark : CoursePalette.FinishLight;
                Plane(surface, new Vector3(x - width * 0.5f + cell * (c + 0.5f), top + 0.012f, z + row * (r - 0.5f)), new Vector2(cell, row), colour);
            }
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(surface, new Vector3(x + side * (width * 0.5f + 0.3f), top + 2.5f, z), new Vector3(0.35f, 5f, 0.35f), CoursePalette.Trim);
        }
        Box(glow, new Vector3(x, top + 5.1f, z), new Vector3(width + 1.2f, 0.45f, 0.35f), CoursePalette.FinishGlow);
    }

    /// <summary>Adds a soft glowing band across the lane, marking where the pair will stop to learn the throw.</summary>
    public static void AppendBand(MeshBuilder glow, float x, float top, float z, float width) =>
        Plane(glow, new Vector3(x, top + 0.01f, z), new Vector2(width - 2 * TrimWidth, 0.6f), CoursePalette.TutorialBand);

    private static void Box(MeshBuilder builder, Vector3 centre, Vector3 size, Color colour) =>
        builder.Append(UnitBox.Value, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);

    private static void Plane(MeshBuilder builder, Vector3 centre, Vector2 size, Color colour) =>
        builder.Append(UnitPlane.Value, Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(centre), colour);
}
