/*
 * Checks the geometry made by MeshBuilder and the data rules of Mesh. Facing is tested by taking
 * the cross product of two triangle edges and requiring it to point away from the shape's centre,
 * with a vertex normal agreeing. Other tests compare bounds and vertex counts, merge transformed
 * copies through Append and ToMesh, and feed SetData arrays that do not fit together.
 */
using System.Numerics;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Only closed shapes belong here; an open one such as the plane has no inside for the outward
    /// test to use.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes() => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 1, 4)) },
        { "sphere", MeshBuilder.Sphere(0.5f, 12, 8) },
        { "capsule", MeshBuilder.Capsule(0.5f, 2f) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_wind_every_triangle_and_normal_outwards(string name, Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var ix = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0, name);
        // Three consecutive indices form a triangle. A degenerate one would also fail, since its
        // cross product is zero and the check needs a value above zero.
        for (var i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = p[ix[i]], b = p[ix[i + 1]], c = p[ix[i + 2]];
            var centroid = (a + b + c) / 3;
            // Every shape here is convex around its centre, so outward means away from the origin.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0, $"{name} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(n[ix[i]], centroid) > 0, $"{name} normal at triangle {i / 3} points inwards");
        }
    }

    [Fact]
    public void Primitives_have_the_requested_bounds()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 4));
        Assert.Equal(new Vector3(-1, -0.5f, -2), box.BoundsMin);
        Assert.Equal(new Vector3(1, 0.5f, 2), box.BoundsMax);
        // Six faces with four corners each make 24 vertices; corners are not shared, so faces can
        // have flat normals.
        Assert.Equal(24, box.VertexCount);

        var capsule = MeshBuilder.Capsule(0.5f, 3f);
        // The second argument is the full height with the caps included, so 3 gives -1.5 to 1.5
        // and not 3 plus two radii.
        Assert.Equal(-1.5f, capsule.BoundsMin.Y, 4);
        Assert.Equal(1.5f, capsule.BoundsMax.Y, 4);
        Assert.Equal(1f, capsule.BoundsSize.X, 2);

        var plane = MeshBuilder.Plane(new Vector2(4, 6));
        // The plane's two sizes go to x and z, which leaves it flat at zero height.
        Assert.Equal(new Vector3(4, 0, 6), plane.BoundsSize);
        Assert.All(plane.Normals.ToArray(), normal => Assert.Equal(Vector3.UnitY, normal));
    }

    [Fact]
    public void Append_places_tints_and_keeps_mirrored_copies_facing_out()
    {
        // White vertex colours let the tint given to Append appear unchanged in the merged mesh.
        var unit = MeshBuilder.Box(Vector3.One, new Color(1, 1, 1, 1));
        var builder = new MeshBuilder();
        builder.Append(unit, Matrix4x4.CreateTranslation(10, 0, 0), new Color(1, 0, 0));
        // Scale comes first, then translation, so the copy spans -11 to -9 in x. The negative
        // scale mirrors it and reverses the winding, which Append has to undo to keep the
        // triangles facing out.
        builder.Append(unit, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), new Color(0, 0, 1));
        var merged = builder.ToMesh();

        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(new Vector3(-11, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(new Color(1, 0, 0), merged.Colors[0]);
        Assert.Equal(new Color(0, 0, 1), merged.Colors[24]);

        var p = merged.Positions;
        var ix = merged.Indices;
        for (var i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = p[ix[i]], b = p[ix[i + 1]], c = p[ix[i + 2]];
            // The first copy owns vertices 0 to 23 and the second 24 to 47. Outward is measured
            // from the centre of the copy, because the merged mesh is not convex around the
            // origin.
            var centre = ix[i] < 24 ? new Vector3(10, 0, 0) : new Vector3(-10, 0, 0);
            var outward = (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.Normals[ix[i]], outward) > 0, $"normal at triangle {i / 3} points inwards");
        }
    }

    [Fact]
    public void Mesh_rejects_inconsistent_data_and_counts_changes()
    {
        var mesh = new Mesh();
        // The three bad inputs are an index of 3 with only three vertices, two normals for one
        // vertex, and two indices that form no whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One, Vector3.UnitX], null, null, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY, Vector3.UnitY], null, []));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One], null, null, [0, 1]));

        // The version is read after the rejected calls, so the difference of 2 counts just the
        // successful SetData and SetColor.
        var before = mesh.Version;
        mesh.SetData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], null, null, [0, 1, 2]);
        mesh.SetColor(Color.Red);
        Assert.Equal(before + 2, mesh.Version);
        // No normals were passed, so they are computed from the winding: UnitZ cross UnitX is
        // UnitY.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(Color.Red, mesh.Colors[2]);
    }
}
