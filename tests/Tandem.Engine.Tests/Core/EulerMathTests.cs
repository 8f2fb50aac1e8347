/*
 * Pins down the angle conventions of EulerMath: degrees in, 0 to 360 out, and the order in which
 * the three axes are applied. Code that stores or edits rotations as angles relies on both.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Core;

public class EulerMathTests
{
    [Theory]
    [InlineData(0, 0, -10, 0, 0, 350)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-30, 400, 0, 330, 40, 0)]
    [InlineData(10, 200, 350, 10, 200, 350)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        // The round trip wraps each axis by itself: -10 reads back as 350 and 400 as 40.
        var back = EulerMath.ToEuler(EulerMath.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(ex, back.X, 0.01f);
        Assert.Equal(ey, back.Y, 0.01f);
        Assert.Equal(ez, back.Z, 0.01f);
    }

    [Fact]
    public void Rotation_applies_roll_then_pitch_then_yaw()
    {
        // Roll 90 turns +x into +y, pitch 90 turns +y into +z, yaw 90 turns +z into +x.
        var q = EulerMath.FromEuler(new Vector3(90, 90, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        // The innermost call acts first, so +x goes to +y, then +z, then back to +x. Another order
        // would end on a different axis.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(Vector3.Distance(expected, v) < 1e-4f);
    }

    [Fact]
    public void Yaw_turns_forward_towards_the_right()
    {
        var v = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(new Vector3(0, 90, 0)));
        Assert.True(Vector3.Distance(Vector3.UnitX, v) < 1e-5f);
    }
}
