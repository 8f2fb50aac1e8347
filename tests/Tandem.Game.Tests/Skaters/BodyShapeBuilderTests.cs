/*
 * Checks the generated body meshes by their raw vertex data, without a scene or renderer.
 * AssertClosedOutward tests that normals and triangle winding point away from an inner point, and
 * is used on a turned ellipsoid and on a limb. The other tests read the lengths of the head's
 * normals, which carry the outline strength, and add up the triangles of a complete body.
 */
using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Skaters;

namespace Tandem.Game.Tests.Skaters;

public class BodyShapeBuilderTests
{
    /// <summary>
    /// The given point must lie inside the shape and see its whole surface from within, as the
    /// centre of an ellipsoid does; for a strongly hollowed shape correct normals could fail.
    /// </summary>
    private static void AssertClosedOutward(Mesh mesh, Vector3 inside)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < p.Length; i++) Assert.True(Vector3.Dot(n[i], p[i] - inside) > 0f, $"normal {i} points inward");
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges gives the side the winding faces, and it must agree
            // with the sum of the corner normals. A triangle with no area gives 0 and fails too.
            var cross = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            Assert.True(Vector3.Dot(cross, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Shapes_have_outward_smooth_normals_and_faces_even_when_turned_and_squashed()
    {
        // An off-centre position, a turn about three axes and three unequal radii make mistakes
        // show that a round shape at the origin would hide.
        var centre = new Vector3(0.3f, 1f, -0.2f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.7f, 0.2f);
        var mesh = new BodyShapeBuilder().Ellipsoid(centre, new Vector3(0.1f, 0.3f, 0.05f), Color.White, rotation).ToMesh("e");
        AssertClosedOutward(mesh, centre);
        // Smooth: at any spot on the surface the normal is the surface's own (the gradient of the ellipsoid), not a face's.
        var inverse = Quaternion.Inverse(rotation);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var local = Vector3.Transform(mesh.Positions[i] - centre, inverse);
            // The divisor holds the squared radii: 0.1, 0.3 and 0.05 become 0.01, 0.09 and 0.0025.
            // The gradient of x²/a² + y²/b² + z²/c² points along (x/a², y/b², z/c²).
            var gradient = Vector3.Normalize(local / new Vector3(0.01f, 0.09f, 0.0025f));
            // Vertices at the centre or within 0.001 of the two tips are left out; the centre has
            // no direction to compare.
            if (local.LengthSquared() < 1e-8f || MathF.Abs(local.Y) > 0.299f) continue;
            var normal = Vector3.Normalize(Vector3.Transform(mesh.Normals[i], inverse));
            Assert.True(Vector3.Dot(gradient, normal) > 0.99f, $"vertex {i}: {normal} vs {gradient}");
        }

        var limb = new BodyShapeBuilder().Limb(0f, -0.4f, 0.06f, 0.04f, Color.White, 1.1f).ToMesh("limb");
        // The limb runs from 0 down to -0.4, so -0.2 is the middle of its axis.
        AssertClosedOutward(limb, new Vector3(0, -0.2f, 0));
    }

    [Fact]
    public void Face_details_carry_almost_no_outline_while_the_head_keeps_its_rim()
    {
        var head = BodyMeshes.Head(BodyStyle.Male0);
        var lengths = head.Normals.ToArray().Select(n => n.Length()).ToArray();
        // Both extremes must occur, full length 1 and MinOutline, and no normal may lie outside
        // them beyond rounding.
        Assert.Contains(lengths, l => MathF.Abs(l - 1f) < 1e-4f);
        Assert.Contains(lengths, l => MathF.Abs(l - BodyShapeBuilder.MinOutline) < 1e-4f);
        Assert.All(lengths, l => Assert.InRange(l, BodyShapeBuilder.MinOutline - 1e-4f, 1f + 1e-4f));
    }

    [Fact]
    public void A_whole_body_stays_within_its_triangle_budget()
    {
        foreach (var style in new[] { BodyStyle.Male0, BodyStyle.Female0 })
        {
            // Arms, legs and skates are listed twice because a body wears two of each. The
            // ponytail is counted for both styles, which gives the short-haired one a stricter
            // sum.
            Mesh[] parts =
            [
                BodyMeshes.Pelvis(style), BodyMeshes.Torso(style, !style.LongHair), BodyMeshes.Head(style),
                BodyMeshes.UpperArm(style), BodyMeshes.UpperArm(style), BodyMeshes.LowerArm(style, 0.26f), BodyMeshes.LowerArm(style, 0.26f),
                BodyMeshes.UpperLeg(style), BodyMeshes.UpperLeg(style), BodyMeshes.LowerLeg(style), BodyMeshes.LowerLeg(style),
                BodyMeshes.Skate(style), BodyMeshes.Skate(style), BodyMeshes.Ponytail(style),
            ];
            // The lower limit catches parts that come out empty.
            Assert.InRange(parts.Sum(m => m.TriangleCount), 1000, 3000);
        }
    }
}
