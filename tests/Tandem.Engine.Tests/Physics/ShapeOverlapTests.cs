/*
 * Checks ShapeTests.Collide on WorldShape values built directly, with no scene or bodies. Small
 * factories make capsules, spheres and boxes, and a table pairs them with the depth and normal
 * expected. The table is run in both argument orders, since swapping the shapes must keep the
 * depth and flip the normal. A last test covers shapes that are apart, where the third argument
 * sets how wide a gap still counts as contact.
 */
using System.Numerics;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>
    /// Center has to be the midpoint of P0 and P1, so it is derived here and cannot disagree with
    /// the end points.
    /// </summary>
    private static WorldShape Capsule(Vector3 a, Vector3 b, float r) => new() { Kind = ShapeKind.Capsule, P0 = a, P1 = b, Center = (a + b) / 2, Radius = r };

    private static WorldShape Sphere(Vector3 c, float r) => new() { Kind = ShapeKind.Sphere, Center = c, Radius = r };

    /// <summary>
    /// The box turns about the vertical axis only, so AxisY stays UnitY while AxisX and AxisZ are
    /// rotated together and remain perpendicular unit vectors.
    /// </summary>
    private static WorldShape Box(Vector3 c, Vector3 half, float yawDegrees = 0)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        return new()
        {
            Kind = ShapeKind.Box,
            Center = c,
            Half = half,
            AxisX = Vector3.Transform(Vector3.UnitX, q),
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.Transform(Vector3.UnitZ, q),
        };
    }

    /// <summary>
    /// Depth is the combined reach along the normal minus the centre distance. Crossed capsules
    /// give 0.5 + 0.5 - 0.8 = 0.2, and the box on the turned box gives 1.5 + 0.5 - 1.9 = 0.1. The
    /// sphere centre inside the box is 0.2 from the nearest face, so getting out takes 0.2 + 0.5 =
    /// 0.7. Normals point from B towards A.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, WorldShape B, float Depth, Vector3 Normal)> Cases = new()
    {
        ["crossed capsules"] = (Capsule(new(-2, 0.8f, 0), new(2, 0.8f, 0), 0.5f), Capsule(new(0, 0, -2), new(0, 0, 2), 0.5f), 0.2f, Vector3.UnitY),
        ["parallel capsules"] = (Capsule(new(0.9f, -1, 0), new(0.9f, 1, 0), 0.5f), Capsule(new(0, -3, 0), new(0, 3, 0), 0.5f), 0.1f, Vector3.UnitX),
        ["capsule end on sphere"] = (Capsule(new(0, 1.2f, 0), new(0, 3, 0), 0.5f), Sphere(Vector3.Zero, 1), 0.3f, Vector3.UnitY),
        ["sphere centre inside box"] = (Sphere(new(0, 0, 0.8f), 0.5f), Box(Vector3.Zero, Vector3.One), 0.7f, Vector3.UnitZ),
        ["capsule lying on turned box"] = (Capsule(new(-1, 1.4f, 0), new(1, 1.4f, 0), 0.5f), Box(Vector3.Zero, Vector3.One, 45), 0.1f, Vector3.UnitY),
        ["box on turned box"] = (Box(new(0.3f, 1.9f, 0), new(0.5f, 0.5f, 0.5f), 30), Box(Vector3.Zero, new(3, 1.5f, 3), 45), 0.1f, Vector3.UnitY),
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the shapes up in Cases, so a failing row is
    /// reported by a readable name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Overlaps_give_depth_and_a_normal_from_the_second_shape_towards_the_first(string name)
    {
        var (a, b, depth, normal) = Cases[name];
        Assert.True(ShapeTests.Collide(a, b, 0, out var ab), name);
        Assert.Equal(depth, ab.Depth, 1e-3f);
        Assert.True(Vector3.Distance(normal, ab.Normal) < 1e-3f, $"{name}: normal {ab.Normal}");

        // Swapping the arguments can take another path for mixed kinds, so the same depth and the
        // opposite normal are checked as well.
        Assert.True(ShapeTests.Collide(b, a, 0, out var ba));
        Assert.Equal(depth, ba.Depth, 1e-3f);
        Assert.True(Vector3.Distance(-normal, ba.Normal) < 1e-3f, $"{name} reversed: normal {ba.Normal}");
    }

    [Fact]
    public void Separated_shapes_do_not_collide_beyond_the_slop()
    {
        // The sphere's lowest point is 2.005 - 0.5 = 1.505 and the box top is at 1.5, which leaves
        // a gap of 0.005: too far for slop 0, near enough for 0.01.
        var a = Sphere(new Vector3(0, 2.005f, 0), 0.5f);
        var box = Box(Vector3.Zero, new Vector3(1.5f), 45);

        Assert.False(ShapeTests.Collide(a, box, 0, out _));
        Assert.True(ShapeTests.Collide(a, box, 0.01f, out var touching));
        // A contact accepted only through the slop reports its gap as a negative depth.
        Assert.True(touching.Depth < 0);
        // Both boxes are turned by 45 degrees, so the offset of 3.6 measures 3.6 * 0.707 = 2.546
        // along their shared axes. Their half sizes add up to 2.5, and the gap of 0.046 exceeds
        // the slop.
        Assert.False(ShapeTests.Collide(Box(new Vector3(3.6f, 0, 0), Vector3.One, 45), box, 0.01f, out _));
    }
}
