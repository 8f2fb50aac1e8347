using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Ropes;

/// <summary>
/// The look of a simulated rope: one tube mesh through the particles of <see cref="strand"/>, rewritten in place
/// after every simulation step (one draw call per rope, nothing allocated per frame).
/// </summary>
public sealed class RopeMesh : Component
{
    /// <summary>Sides of the tube.</summary>
    public const int Sides = 6;

    public StrandSolver? strand;
    public float radius = 0.045f;
    public Color color = new(0.93f, 0.78f, 0.52f);

    private MeshRenderer? meshRenderer;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Action? rebuild;

    protected override void OnCloned(Component source)
    {
        // Leaves the clone without mesh, buffers or handler, so that its first Rebuild allocates
        // its own instead of writing into the source's.
        mesh = null;
        vertices = [];
        normals = [];
        rebuild = null;
    }

    protected override void Awake()
    {
        meshRenderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        if (strand is null) return;
        rebuild = Rebuild;
        strand.Stepped += rebuild;
    }

    // The tube's buffers are made before the first frame, for the strand's particles as they will be laid out.
    protected override void Start()
    {
        if (strand is not null && meshRenderer is not null && mesh is null) Allocate(Math.Max(2, strand.particleCount));
    }

    protected override void OnDestroy()
    {
        if (strand is not null && rebuild is not null) strand.Stepped -= rebuild;
    }

    /// <summary>Lays the tube along the particles as they stand now.</summary>
    public void Rebuild()
    {
        if (strand is null || meshRenderer is null) return;
        var particles = strand.Positions;
        var n = particles.Length;
        if (n < 2) return;
        if (mesh is null || vertices.Length != n * Sides) Allocate(n);

        var side = Vector3.UnitX;
        for (var i = 0; i < n; i++)
        {
            var p = Transform.InverseTransformPoint(particles[i]);
            // Indices are clamped at the ends, so the end rings follow their one segment and inner
            // rings the span from i - 1 to i + 1.
            var ahead = Transform.InverseTransformPoint(particles[Math.Min(i + 1, n - 1)]);
            var behind = Transform.InverseTransformPoint(particles[Math.Max(i - 1, 0)]);
            var along = ahead - behind;
            along = along.LengthSquared() > 1e-10f ? Vector3.Normalize(along) : -Vector3.UnitY;
            // Carry the side axis down the rope so that the rings do not twist.
            var u = side - (along * Vector3.Dot(side, along));
            // A side axis parallel to the rope leaves nothing after the projection: along (1, 0,
            // 0) the first ring gets u = 0, and the cross product gives (0, -1, 0) instead.
            if (u.LengthSquared() < 1e-8f) u = Vector3.Cross(along, Vector3.UnitZ);
            u = Vector3.Normalize(u);
            side = u;
            var v = Vector3.Cross(along, u);
            for (var s = 0; s < Sides; s++)
            {
                var angle = s * (MathF.Tau / Sides);
                var normal = (u * MathF.Cos(angle)) + (v * MathF.Sin(angle));
                vertices[(i * Sides) + s] = p + (normal * radius);
                normals[(i * Sides) + s] = normal;
            }
        }
        mesh!.MarkChanged();
    }

    private void Allocate(int n)
    {
        vertices = new Vector3[n * Sides];
        normals = new Vector3[n * Sides];
        var colors = new Color[n * Sides];
        Array.Fill(colors, color);
        // Two triangles per side and segment: 3 particles make 2 * 6 * 6 = 72 indices.
        var indices = new int[(n - 1) * Sides * 6];
        var k = 0;
        for (var i = 0; i < n - 1; i++)
        {
            for (var s = 0; s < Sides; s++)
            {
                var a = (i * Sides) + s;
                // The modulo closes the ring: side 5 joins back to vertex 0.
                var b = (i * Sides) + ((s + 1) % Sides);
                var c = a + Sides;
                var d = b + Sides;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }
        mesh ??= new Mesh("Rope");
        mesh.SetData(vertices, normals, colors, indices);
        meshRenderer!.Mesh = mesh;
    }
}
