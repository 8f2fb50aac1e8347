/*
 * Collects vertices and triangles in growing lists and turns them into meshes, either from
 * existing meshes passed to Append or from shapes generated by the static methods, which each use
 * a builder of their own. Round shapes are made of rows of vertices running from top to bottom,
 * which are then joined into bands of triangles. Vertices must be added before the triangles that
 * use them, because the winding is worked out from the stored positions. ToMesh copies the lists,
 * so a builder can go on growing afterwards or be emptied with Clear.
 */
using System.Numerics;

namespace Tandem.Engine.Rendering;

/// <summary>
/// Builds meshes: low-poly primitives centred on the origin, and merges of many shapes into one mesh so that
/// static scenery costs one draw call instead of one per piece.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel: entry i of each describes vertex i, so they
    /// must grow and be cleared together.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    /// <summary>
    /// Three entries per triangle, each an absolute index into the vertex lists.
    /// </summary>
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/>, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // The inverse transpose keeps normals perpendicular to their surface under uneven scaling:
        // with scale (2, 1, 1), a normal along (1, 1, 0) turns to (0.5, 1, 0). A transform that
        // flattens the mesh has no inverse, so its normals stay unrotated.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        // A mirroring transform turns triangles inside out unless their order is reversed.
        var mirrored = transform.GetDeterminant() < 0;
        // Taken before any vertex is added: the source mesh counts its indices from 0, so each
        // must be shifted by the vertices already here.
        var start = positions.Count;
        var src = mesh.Positions;
        var srcNormals = mesh.Normals;
        var srcColors = mesh.Colors;
        for (var i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], transform));
            var n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
            var len = n.Length();
            // Scaling changes a normal's length, so it is made unit again; one too short to have a
            // direction points up, as in Mesh.
            normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            colors.Add(srcColors[i] * tint);
        }
        var srcIndices = mesh.Indices;
        for (var i = 0; i + 2 < srcIndices.Length; i += 3)
        {
            indices.Add(start + srcIndices[i]);
            // Swapping the last two corners reverses the winding: a mirrored triangle 0, 1, 2 is
            // stored as 0, 2, 1.
            indices.Add(start + srcIndices[mirrored ? i + 2 : i + 1]);
            indices.Add(start + srcIndices[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="transform"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, Color.White);

    /// <summary>A new mesh of everything appended so far.</summary>
    public Mesh ToMesh(string name = "Merged")
    {
        var mesh = new Mesh(name);
        // SetData takes over the arrays it gets, so fresh ones are made here; later appends can't
        // reach the finished mesh.
        mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices]);
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> with flat faces.</summary>
    public static Mesh Box(Vector3 size) => Box(size, Color.White);

    /// <summary>An axis-aligned box of <paramref name="size"/> with flat faces, painted <paramref name="color"/>.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        b.Face(Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX, color);
        b.Face(-Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX, color);
        b.Face(Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY, color);
        b.Face(-Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, -Vector3.UnitY, color);
        b.Face(Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ, color);
        b.Face(-Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, -Vector3.UnitZ, color);
        return b.ToMesh("Box");
    }

    /// <summary>A flat rectangle in the x–z plane facing +y.</summary>
    public static Mesh Plane(Vector2 size) => Plane(size, Color.White);

    public static Mesh Plane(Vector2 size, Color color)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, Vector3.UnitZ * (size.Y * 0.5f), Vector3.UnitX * (size.X * 0.5f), Vector3.UnitY, color);
        return b.ToMesh("Plane");
    }

    /// <summary>A smooth-shaded sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8) => Sphere(radius, Color.White, segments, rings);

    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8)
    {
        // Fewer than 3 segments or 2 rings would enclose no volume, so smaller values are raised.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        var first = b.VertexCount;
        // Both poles are included, giving rings + 1 rows. Each pole is a whole row of coinciding
        // vertices, whose empty triangles AddOutward drops.
        for (var i = 0; i <= rings; i++) b.RingRow(MathF.PI * i / rings, radius, 0, segments, color);
        b.ConnectRows(first, rings + 1, segments, Vector3.Zero, 0);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y: <paramref name="height"/> from tip to tip, hemispheres of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8) => Capsule(radius, height, Color.White, segments, rings);

    public static Mesh Capsule(float radius, float height, Color color, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        // An odd ring count is rounded up, 7 to 8, so that row rings / 2 lies exactly on the
        // equator, where the capsule is split.
        rings = Math.Max(2, rings + (rings & 1));
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, and the shape becomes a sphere of that radius.
        var half = Math.Max(0, height * 0.5f - radius);
        var b = new MeshBuilder();
        var first = b.VertexCount;
        for (var i = 0; i <= rings / 2; i++) b.RingRow(MathF.PI * i / rings, radius, half, segments, color);
        // The equator row is written a second time at the lower offset, so the band between the
        // two copies forms the straight side. That makes rings + 2 rows in all.
        for (var i = rings / 2; i <= rings; i++) b.RingRow(MathF.PI * i / rings, radius, -half, segments, color);
        b.ConnectRows(first, rings + 2, segments, Vector3.Zero, half);
        return b.ToMesh("Capsule");
    }

    /// <summary>A cylinder along y with flat caps; sides smooth-shaded.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12) => Cylinder(radius, height, Color.White, segments);

    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var first = b.VertexCount;
        // An angle of π / 2 gives a row at full radius with level normals, so the two rows shade
        // the side as round.
        b.RingRow(MathF.PI / 2, radius, h, segments, color);
        b.RingRow(MathF.PI / 2, radius, -h, segments, color);
        // The height must not be negative, since AddOutward clamps between -h and h and Math.Clamp
        // throws when the bounds are reversed.
        b.ConnectRows(first, 2, segments, Vector3.Zero, h);
        // Caps get their own rim vertices, because sharing those of the side would blend the flat
        // and round normals at the edge.
        b.Cap(radius, h, segments, Vector3.UnitY, color);
        b.Cap(radius, -h, segments, -Vector3.UnitY, color);
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// Adds a rectangle from its centre and two half-edges. The four vertices belong to this face
    /// alone, which keeps its shading flat.
    /// </summary>
    private void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Color color)
    {
        var start = positions.Count;
        AddVertex(centre - u - v, normal, color);
        AddVertex(centre + u - v, normal, color);
        AddVertex(centre + u + v, normal, color);
        AddVertex(centre - u + v, normal, color);
        AddTriangle(start, start + 1, start + 2, normal);
        AddTriangle(start, start + 2, start + 3, normal);
    }

    /// <summary>
    /// Adds one row of a sphere at angle theta from the +y pole. The offset moves positions but not
    /// normals, which lets capsules and cylinders reuse it. The last vertex repeats the first one's
    /// place, so a row holds segments + 1 vertices and needs no wrap-around when joined.
    /// </summary>
    private void RingRow(float theta, float radius, float yOffset, int segments, Color color)
    {
        var y = MathF.Cos(theta);
        var r = MathF.Sin(theta);
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2 * MathF.PI * j / segments;
            var n = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
            AddVertex(n * radius + new Vector3(0, yOffset, 0), n, color);
        }
    }

    private void ConnectRows(int first, int rows, int segments, Vector3 centre, float halfHeight)
    {
        var stride = segments + 1;
        for (var i = 0; i + 1 < rows; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                // Corners of one quad: a and b on this row, c and d below them on the next. With
                // 12 segments the stride is 13, so first 0, i 1, j 2 give 15, 16, 28 and 29.
                int a = first + i * stride + j, b = a + 1, c = a + stride, d = c + 1;
                AddOutward(a, b, d, centre, halfHeight);
                AddOutward(a, d, c, centre, halfHeight);
            }
        }
    }

    private void Cap(float radius, float y, int segments, Vector3 normal, Color color)
    {
        var centre = positions.Count;
        AddVertex(new Vector3(0, y, 0), normal, color);
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2 * MathF.PI * j / segments;
            AddVertex(new Vector3(radius * MathF.Cos(phi), y, radius * MathF.Sin(phi)), normal, color);
        }
        // The rim also has segments + 1 vertices, so centre + 2 + j stays within it on the last
        // step.
        for (var j = 0; j < segments; j++) AddTriangle(centre, centre + 1 + j, centre + 2 + j, normal);
    }

    /// <summary>Adds a triangle facing away from the nearest point of the axis segment (|y| ≤ halfHeight); drops slivers at the poles.</summary>
    private void AddOutward(int a, int b, int c, Vector3 centre, float halfHeight)
    {
        var mid = (positions[a] + positions[b] + positions[c]) / 3f;
        // The reference point slides along the axis with the triangle, so on a straight side the
        // outward direction is level. With halfHeight 0 it is the centre itself, as a sphere
        // needs.
        var axisPoint = centre + new Vector3(0, Math.Clamp(mid.Y - centre.Y, -halfHeight, halfHeight), 0);
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        AddTriangle(a, b, c, mid - axisPoint);
    }

    private void AddVertex(Vector3 p, Vector3 n, Color color)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(color);
    }

    /// <summary>
    /// Stores the corners so that the triangle faces outward under Mesh's cross-product rule,
    /// swapping the last two if it would face the other way. Callers may therefore pass corners in
    /// either order, but their positions must already be in the list.
    /// </summary>
    private void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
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
