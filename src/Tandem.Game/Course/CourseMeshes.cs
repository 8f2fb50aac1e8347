/*
 * Reading a property for the first time runs that mesh's build method through a Lazy, and later
 * reads hand back the same Mesh, so changing it would change it for all its users. The gem is put
 * together triangle by triangle with Ring and Facet, while the key, skates and bolt append boxes
 * to a MeshBuilder and turn it into a mesh last. The meshes do not depend on one another, so they
 * can be first read in any order.
 */
using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>
/// Pick-up meshes made from primitives, built once and shared by every copy (their renderers draw the same
/// upload). Each sits on its object's origin, about as tall as a skater's knee.
/// </summary>
public static class CourseMeshes
{
    private static readonly Lazy<Mesh> GemMesh = new(BuildGem);
    private static readonly Lazy<Mesh> KeyMesh = new(BuildKey);
    private static readonly Lazy<Mesh> SkateMesh = new(BuildSkate);
    private static readonly Lazy<Mesh> BoltMesh = new(BuildBolt);

    /// <summary>A faceted gem, pointed at the bottom, about 0.7 tall.</summary>
    public static Mesh Gem => GemMesh.Value;

    /// <summary>A key standing in the x–y plane, facing the pair.</summary>
    public static Mesh Key => KeyMesh.Value;

    /// <summary>A pair of skates (white; the pick-up tints each model's material).</summary>
    public static Mesh Skate => SkateMesh.Value;

    /// <summary>A lightning bolt in the x–y plane.</summary>
    public static Mesh Bolt => BoltMesh.Value;

    /// <summary>
    /// Cuts the gem into 8 sectors of 4 triangles: two for the sloping crown, one for the flat top
    /// and one down to the point, 32 in all.
    /// </summary>
    private static Mesh BuildGem()
    {
        const int sides = 8;
        var top = new Vector3(0, 0.22f, 0);
        var bottom = new Vector3(0, -0.42f, 0);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, 0.36f, 0.06f);
            var b = Ring(i + 1, sides, 0.36f, 0.06f);
            var ta = Ring(i, sides, 0.2f, 0.22f);
            var tb = Ring(i + 1, sides, 0.2f, 0.22f);
            Facet(positions, normals, indices, a, tb, b);
            Facet(positions, normals, indices, a, ta, tb);
            Facet(positions, normals, indices, ta, top, tb);
            Facet(positions, normals, indices, a, b, bottom);
        }
        var mesh = new Mesh("Gem");
        mesh.SetData([.. positions], [.. normals], null, [.. indices]);
        return mesh;
    }

    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    /// <summary>Adds one flat triangle, turned to face away from the gem's axis.</summary>
    private static void Facet(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var centre = (a + b + c) / 3f;
        // Halving Y lets the sideways part weigh more but keeps the sign of Y. The flat top relies
        // on that sign: its normal is vertical, so its height of 0.22 alone turns it upwards.
        var outward = centre with { Y = centre.Y * 0.5f };
        if (Vector3.Dot(n, outward) < 0)
        {
            (b, c) = (c, b);
            // Swapping b and c reversed the winding, so the normal has to flip too or the two
            // would disagree.
            n = -n;
        }
        // Corners are not shared between triangles, so each keeps its own flat normal and the
        // edges stay hard.
        var start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    private static Mesh BuildKey()
    {
        var b = new MeshBuilder();
        var bar = MeshBuilder.Box(new Vector3(0.12f, 0.09f, 0.09f));
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / 10;
            // The extra quarter turn lays the bar's long side along the ring, and the left matrix
            // applies first, so it turns before it moves. Centres are about 0.099 apart and bars
            // 0.12 long, so they overlap into a closed ring.
            var place = Matrix4x4.CreateRotationZ(angle + MathF.PI / 2) * Matrix4x4.CreateTranslation(0.16f * MathF.Cos(angle), 0.28f + 0.16f * MathF.Sin(angle), 0);
            b.Append(bar, place);
        }
        b.Append(MeshBuilder.Box(new Vector3(0.08f, 0.5f, 0.08f)), Matrix4x4.CreateTranslation(0, -0.12f, 0));
        b.Append(MeshBuilder.Box(new Vector3(0.16f, 0.07f, 0.08f)), Matrix4x4.CreateTranslation(0.1f, -0.3f, 0));
        b.Append(MeshBuilder.Box(new Vector3(0.12f, 0.07f, 0.08f)), Matrix4x4.CreateTranslation(0.08f, -0.16f, 0));
        return b.ToMesh("Key");
    }

    private static Mesh BuildSkate()
    {
        var b = new MeshBuilder();
        var boot = MeshBuilder.Box(new Vector3(0.22f, 0.3f, 0.42f));
        var toe = MeshBuilder.Box(new Vector3(0.22f, 0.14f, 0.2f));
        var blade = MeshBuilder.Box(new Vector3(0.04f, 0.08f, 0.62f), new Color(0.75f, 0.78f, 0.82f));
        foreach (var x in (ReadOnlySpan<float>)[-0.17f, 0.17f])
        {
            b.Append(boot, Matrix4x4.CreateTranslation(x, 0.12f, -0.06f));
            b.Append(toe, Matrix4x4.CreateTranslation(x, 0.04f, 0.22f));
            b.Append(blade, Matrix4x4.CreateTranslation(x, -0.1f, 0.04f));
        }
        return b.ToMesh("Skates");
    }

    private static Mesh BuildBolt()
    {
        var b = new MeshBuilder();
        var slab = MeshBuilder.Box(new Vector3(0.16f, 0.42f, 0.1f));
        // Both slabs lean towards +x at the top, and their facing ends finish inside the crossbar
        // at y 0.02, which joins them into a zigzag.
        b.Append(slab, Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0.05f, 0.22f, 0));
        b.Append(MeshBuilder.Box(new Vector3(0.34f, 0.12f, 0.1f)), Matrix4x4.CreateTranslation(0, 0.02f, 0));
        b.Append(slab, Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(-0.05f, -0.2f, 0));
        return b.ToMesh("Bolt");
    }
}
