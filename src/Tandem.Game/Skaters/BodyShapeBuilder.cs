using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Skaters;

/// <summary>
/// Merges smooth body shapes into one mesh: surfaces of revolution turned from a profile (with an oval cross-section),
/// ellipsoids and tapered limbs, all with normals taken from the surface itself so that lighting is smooth and the
/// outline (the mesh pushed out along its normals) is one even rim. A shape's outline weight scales its normals'
/// length: the lighting normalises them again, while the outline pass pushes weight × width, so small face details
/// (eyes, brows, mouth) can sit on the head without a dark halo of their own.
/// </summary>
internal sealed class BodyShapeBuilder
{
    private readonly List<Vector3> positions = new(512);
    private readonly List<Vector3> normals = new(512);
    private readonly List<Color> colors = new(512);
    private readonly List<int> indices = new(2048);

    /// <summary>One ring of a turned profile: its height, its radius across x and its colour (same height and radius twice gives a crisp colour edge).</summary>
    public readonly record struct Ring(float Y, float Radius, Color Color);

    /// <summary>The smallest outline weight, for details that must show no rim.</summary>
    public const float MinOutline = 0.02f;

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// A surface turned around the y axis of <paramref name="place"/> from <paramref name="profile"/> (bottom to top),
    /// its cross-section an oval <paramref name="depth"/> times as deep (z) as wide (x); the seam sits at the back.
    /// </summary>
    public BodyShapeBuilder Lathe(ReadOnlySpan<Ring> profile, Matrix4x4 place, float depth = 1f, int segments = 10, float outline = 1f)
    {
        if (profile.Length < 2) return this;
        segments = Math.Max(3, segments);
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        var stride = segments + 1;
        for (var i = 0; i < profile.Length; i++)
        {
            var ring = profile[i];
            var (dy, dr) = Slope(profile, i);
            for (var j = 0; j <= segments; j++)
            {
                // θ = 0 faces +z (the front), so the seam where the rows close lies at the back.
                var theta = (2f * MathF.PI * j / segments) + MathF.PI;
                var sin = MathF.Sin(theta);
                var cos = MathF.Cos(theta);
                var local = new Vector3(ring.Radius * sin, ring.Y, ring.Radius * depth * cos);
                var n = new Vector3(dy * sin, -dr, dy * cos / depth);
                Add(Vector3.Transform(local, place), Vector3.TransformNormal(n, normalMatrix), ring.Color, outline);
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                int a = first + (i * stride) + j, b = a + 1, c = a + stride, d = c + 1;
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        }
        return this;
    }

    /// <summary>An ellipsoid of <paramref name="radii"/> at <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public BodyShapeBuilder Ellipsoid(Vector3 centre, Vector3 radii, Color color, Quaternion? rotation = null, int segments = 10, int rings = 6, float outline = 1f)
    {
        rings = Math.Max(2, rings);
        Span<Ring> profile = stackalloc Ring[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            profile[i] = new Ring(-MathF.Cos(a) * radii.Y, MathF.Sin(a) * radii.X, color);
        }
        var place = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        return Lathe(profile, place, radii.Z / MathF.Max(radii.X, 1e-5f), segments, outline);
    }

    /// <summary>
    /// A limb hanging along −y from <paramref name="top"/> to <paramref name="bottom"/>: rounded ends of radius
    /// <paramref name="topRadius"/> and <paramref name="bottomRadius"/>, swelling to <paramref name="bulge"/> × the
    /// radius a third of the way down (a calf, a forearm).
    /// </summary>
    public BodyShapeBuilder Limb(float top, float bottom, float topRadius, float bottomRadius, Color color, float bulge = 1f, float depth = 1f, int segments = 10, Vector3? offset = null)
    {
        const int capRings = 2;
        Span<Ring> profile = stackalloc Ring[(2 * (capRings + 1)) + 1];
        var n = 0;
        var low = bottom + bottomRadius;
        var high = top - topRadius;
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile[n++] = new Ring(low - (MathF.Cos(a) * bottomRadius), MathF.Sin(a) * bottomRadius, color);
        }
        var swell = MathF.Max(topRadius, bottomRadius) * bulge;
        profile[n++] = new Ring(low + ((high - low) * 0.66f), MathF.Max(swell, (topRadius + bottomRadius) * 0.5f), color);
        for (var i = capRings; i >= 0; i--)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile[n++] = new Ring(high + (MathF.Cos(a) * topRadius), MathF.Sin(a) * topRadius, color);
        }
        return Lathe(profile[..n], Matrix4x4.CreateTranslation(offset ?? Vector3.Zero), depth, segments);
    }

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> (a primitive, or another part made here) placed by <paramref name="place"/>
    /// and tinted; its normals keep their outline weight, times <paramref name="outline"/>.
    /// </summary>
    public BodyShapeBuilder Append(Mesh mesh, Matrix4x4 place, Color tint, float outline = 1f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        var p = mesh.Positions;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        for (var i = 0; i < p.Length; i++)
        {
            Add(Vector3.Transform(p[i], place), Vector3.TransformNormal(nrm[i], normalMatrix), col[i] * tint, nrm[i].Length() * outline);
        }
        var source = mesh.Indices;
        for (var i = 0; i + 2 < source.Length; i += 3) Triangle(first + source[i], first + source[i + 1], first + source[i + 2]);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices]);
        return mesh;
    }

    /// <summary>The profile's direction at ring <paramref name="i"/>, from its neighbours at other places (colour edges repeat a ring).</summary>
    private static (float Dy, float Dr) Slope(ReadOnlySpan<Ring> profile, int i)
    {
        var prev = i;
        while (prev > 0 && Same(profile[prev - 1], profile[i])) prev--;
        if (prev > 0) prev--;
        var next = i;
        while (next < profile.Length - 1 && Same(profile[next + 1], profile[i])) next++;
        if (next < profile.Length - 1) next++;
        var dy = profile[next].Y - profile[prev].Y;
        var dr = profile[next].Radius - profile[prev].Radius;
        var length = MathF.Sqrt((dy * dy) + (dr * dr));
        return length < 1e-7f ? (1f, 0f) : (dy / length, dr / length);
    }

    private static bool Same(Ring a, Ring b) => MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Radius - b.Radius) < 1e-6f;

    private void Add(Vector3 position, Vector3 normal, Color color, float outline)
    {
        // A zero normal would light as NaN; the least weight still keeps a detail's rim inside the head's.
        outline = Math.Clamp(outline, MinOutline, 1f);
        var length = normal.Length();
        positions.Add(position);
        normals.Add(length < 1e-9f ? Vector3.UnitY * outline : normal / length * outline);
        colors.Add(color);
    }

    /// <summary>Adds a triangle wound to face along its vertices' normals; slivers at the poles are dropped.</summary>
    private void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var outward = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        if (Vector3.Dot(cross, outward) >= 0)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }
}
