using System.Numerics;
using Tandem.Engine.Rendering;
namespace Tandem.Game.World;

/// <summary>
/// Collects flat-shaded triangles for scenery made in code and turns them into one mesh. Every face is written
/// both ways round (with its normal flipped), so a piece reads the same from either side.
/// </summary>
internal sealed class SceneryMesh
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    public int TriangleCount => positions.Count / 3;

    /// <summary>One triangle with a colour per corner.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
        Add(a, n, ca);
        Add(b, n, cb);
        Add(c, n, cc);
        Add(a, -n, ca);
        Add(c, -n, cc);
        Add(b, -n, cb);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>A four-cornered face, corners in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>An axis-aligned box from its centre and size (bottom face left out: nobody sees it).</summary>
    public void Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, color, color);

    /// <summary>An axis-aligned box whose top face has its own colour.</summary>
    public void Box(Vector3 centre, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), top);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), sides);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), sides);
    }

    /// <summary>A cone of <paramref name="sides"/> faces standing on <paramref name="baseCentre"/>.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Color bottom, Color tip, float turn = 0f)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + MathF.Tau * i / sides;
            var a1 = turn + MathF.Tau * (i + 1) / sides;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            Triangle(p0, p1, apex, bottom, bottom, tip);
        }
    }

    public Mesh ToMesh(string name)
    {
        var count = positions.Count;
        var indices = new int[count];
        for (var i = 0; i < count; i++) indices[i] = i;
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. colors], indices);
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
    }
}
