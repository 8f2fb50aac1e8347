using System.Numerics;
using Tandem.Engine.Rendering;
namespace Tandem.Game.World;

/// <summary>
/// Collects flat-shaded triangles for scenery made in code and turns them into one mesh. Each face is wound to
/// face the side it is told is outside, so back faces are culled and a merged piece costs no more than it shows.
/// The arrays are made once for the most triangles the piece can have (see the <c>Triangles</c> counts), so a
/// level's build does not grow and copy them over and over.
/// </summary>
internal sealed class SceneryMesh
{
    /// <summary>Triangles of a <see cref="Box"/>.</summary>
    public const int BoxTriangles = 10;

    /// <summary>Triangles of a <see cref="Quad"/>.</summary>
    public const int QuadTriangles = 2;

    private Vector3[] positions;
    private Vector3[] normals;
    private Color[] colors;
    private bool[] glows;
    private int count;

    /// <summary>Room for <paramref name="maxTriangles"/> triangles; more still fit, at the cost of a copy.</summary>
    public SceneryMesh(int maxTriangles)
    {
        var vertices = Math.Max(3, maxTriangles * 3);
        positions = new Vector3[vertices];
        normals = new Vector3[vertices];
        colors = new Color[vertices];
        glows = new bool[vertices];
    }

    public int TriangleCount => count / 3;

    public int VertexCount => count;

    /// <summary>While set, what is added gives off its own light (a lit window, a lamp): <see cref="BakeLight"/> leaves it as it is.</summary>
    public bool Glowing { get; set; }

    /// <summary>One triangle with a colour per corner, facing the side <paramref name="outward"/> points to.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            n = -n;
        }
        if (count + 3 > positions.Length) Grow();
        Set(a, n, ca);
        Set(b, n, cb);
        Set(c, n, cc);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) => Triangle(a, b, c, color, color, color, outward);

    /// <summary>A four-cornered face, corners in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>An axis-aligned box from its centre and size (bottom face left out: nobody sees it).</summary>
    public void Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, color, color);

    /// <summary>An axis-aligned box whose top face has its own colour.</summary>
    public void Box(Vector3 centre, Vector3 size, Color sides, Color top)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), top, Vector3.UnitY);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), sides, -Vector3.UnitZ);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides, Vector3.UnitZ);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides, -Vector3.UnitX);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), sides, Vector3.UnitX);
    }

    /// <summary>A cone of <paramref name="sides"/> faces (as many triangles) standing on <paramref name="baseCentre"/>.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, Color bottom, Color tip, float turn = 0f)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + MathF.Tau * i / sides;
            var a1 = turn + MathF.Tau * (i + 1) / sides;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            Triangle(p0, p1, apex, bottom, bottom, tip, (p0 + p1) * 0.5f - baseCentre);
        }
    }

    /// <summary>A cone cut off at <paramref name="topRadius"/>: a tower, a lighthouse, a mill.</summary>
    public void Frustum(Vector3 baseCentre, float radius, float topRadius, float height, int sides, Color bottom, Color top)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var up = new Vector3(0f, height, 0f);
            var outward = (d0 + d1) * 0.5f;
            Triangle(baseCentre + d0 * radius, baseCentre + d1 * radius, baseCentre + up + d1 * topRadius, bottom, bottom, top, outward);
            Triangle(baseCentre + d0 * radius, baseCentre + up + d1 * topRadius, baseCentre + up + d0 * topRadius, bottom, top, top, outward);
        }
    }

    /// <summary>A gable roof over a box's top: two slopes meeting along the length (z) and the two end triangles.</summary>
    public void Roof(Vector3 eavesCentre, float width, float length, float height, Color slopes, Color ends)
    {
        var h = new Vector3(width * 0.5f, 0f, length * 0.5f);
        var ridge = new Vector3(0f, height, 0f);
        Vector3 E(float x, float z) => eavesCentre + new Vector3(x * h.X, 0f, z * h.Z);
        Quad(E(-1, -1), E(-1, 1), eavesCentre + ridge + new Vector3(0f, 0f, h.Z), eavesCentre + ridge - new Vector3(0f, 0f, h.Z), slopes, new Vector3(-width, height, 0f));
        Quad(E(1, -1), E(1, 1), eavesCentre + ridge + new Vector3(0f, 0f, h.Z), eavesCentre + ridge - new Vector3(0f, 0f, h.Z), slopes, new Vector3(width, height, 0f));
        Triangle(E(-1, -1), E(1, -1), eavesCentre + ridge - new Vector3(0f, 0f, h.Z), ends, -Vector3.UnitZ);
        Triangle(E(-1, 1), E(1, 1), eavesCentre + ridge + new Vector3(0f, 0f, h.Z), ends, Vector3.UnitZ);
    }

    /// <summary>
    /// Bakes a sun and ambient light into the vertex colours, so the piece can be drawn unlit: on software GL the
    /// cheaper pixels matter more than a light that never moves. Only vertices from <paramref name="fromVertex"/> on are baked.
    /// </summary>
    public void BakeLight(Vector3 sunDirection, Color sun, float intensity, Color ambient, int fromVertex = 0)
    {
        var towardsSun = -Vector3.Normalize(sunDirection);
        for (var i = fromVertex; i < count; i++)
        {
            if (glows[i]) continue;
            var lambert = MathF.Max(0f, Vector3.Dot(normals[i], towardsSun)) * intensity;
            var c = colors[i];
            colors[i] = new Color(c.R * (ambient.R + sun.R * lambert), c.G * (ambient.G + sun.G * lambert), c.B * (ambient.B + sun.B * lambert), c.A);
        }
    }

    /// <summary>Scales what was added from vertex <paramref name="fromVertex"/> on about <paramref name="origin"/>.</summary>
    public void Scale(int fromVertex, Vector3 origin, float scale)
    {
        for (var i = fromVertex; i < count; i++) positions[i] = origin + ((positions[i] - origin) * scale);
    }

    /// <summary>Melts every colour <paramref name="amount"/> (0 to 1) of the way into <paramref name="haze"/>, as thick air would.</summary>
    public void Haze(Color haze, float amount)
    {
        for (var i = 0; i < count; i++) colors[i] = Color.Lerp(colors[i], haze, amount);
    }

    /// <summary>The mesh of what was added; the arrays are handed over, so nothing may be added afterwards.</summary>
    public Mesh ToMesh(string name)
    {
        Array.Resize(ref positions, count);
        Array.Resize(ref normals, count);
        Array.Resize(ref colors, count);
        var indices = new int[count];
        for (var i = 0; i < count; i++) indices[i] = i;
        var mesh = new Mesh(name);
        mesh.SetData(positions, normals, colors, indices);
        return mesh;
    }

    private void Grow()
    {
        var size = positions.Length * 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref glows, size);
    }

    private void Set(Vector3 p, Vector3 n, Color c)
    {
        positions[count] = p;
        normals[count] = n;
        colors[count] = c;
        glows[count] = Glowing;
        count++;
    }
}
