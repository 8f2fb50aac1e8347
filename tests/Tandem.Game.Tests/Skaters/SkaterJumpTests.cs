/*
 * Exercises the female skater's jump on a scene built by hand, with no level loaded. One test
 * checks how the stored height level and the controller state decide the jump power. The other
 * plays a whole jump in fixed 1/60 s frames, noting the frame numbers at which the skater's events
 * fire. The pair must stand on a platform for a few frames before the take-off point is read,
 * since the landing is compared with it.
 */
using System.Numerics;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Skaters;

[Collection("Skaters")]
public sealed class SkaterJumpTests
{
    [Theory]
    [InlineData(0, false, 4.0f)]
    [InlineData(3, false, 4.3f)]
    [InlineData(5, false, 4.5f)]
    [InlineData(3, true, 4.0f)]
    public void JumpPower_adds_a_tenth_per_height_level_except_while_ending(int level, bool ending, float expected)
    {
        var t = new SkaterTestScene();
        t.Host.Settings.SetInt("HeightLevel", level);
        var controllerObject = t.Scene.CreateObject("Controller");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<CharacterController>();
        controllerObject.SetActive(true);
        // Set after activation, so nothing that runs on activation can replace the state under
        // test. Level 3 gives 4 + 3 × 0.1 = 4.3 while moving, but 4.0 while ending.
        controller.state = ending ? CharacterController.State.ending : CharacterController.State.moving;
        var female = t.Pair(Vector3.Zero).skaterFemale!;

        Assert.Equal(expected, female.JumpPower, 4);
    }

    [Fact]
    public void Jump_holds_at_1_8_s_completes_at_2_s_and_lands_where_it_took_off()
    {
        var t = new SkaterTestScene();
        t.Platform(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        var origin = t.Pair(Vector3.Zero);
        t.Step(3);
        var female = origin.skaterFemale!;
        var jumper = female.jumper!;
        var groundParent = female.Transform.Parent;
        var takeOff = jumper.LocalPosition;
        long holdFrame = -1, completeFrame = -1;
        female.HoldPositionReached += () => holdFrame = t.Host.Time.FrameCount;
        female.JumpCompleted += () => completeFrame = t.Host.Time.FrameCount;
        var start = t.Host.Time.FrameCount;

        female.Jump();
        Assert.True(female.jumping);
        Assert.Same(jumper, female.Transform.Parent);
        var peak = 0f;
        // Five frames more than the 120 the jump takes, so the checks below see the skater after
        // landing.
        for (var i = 0; i < 125; i++)
        {
            t.Step();
            peak = MathF.Max(peak, jumper.LocalPosition.Y - takeOff.Y);
        }

        // Frames count from the call to Jump: 1.8 s × 60 = 108 and 2 s × 60 = 120.
        Assert.Equal(108, holdFrame - start);
        Assert.Equal(120, completeFrame - start);
        Assert.False(female.jumping);
        Assert.Same(groundParent, female.Transform.Parent);
        Assert.Equal(takeOff, female.jumpFinalPos);
        Assert.True(Vector3.Distance(takeOff, jumper.LocalPosition) < 1e-3f, $"jumper at {jumper.LocalPosition}, took off at {takeOff}");
        // The peak is sampled once a frame and can miss the true top, hence the wider margin below
        // than above.
        Assert.InRange(peak, female.JumpPower - 0.05f, female.JumpPower + 0.01f);
        Assert.Equal(1f, female.ikLeftLeg!.positionWeight, 3);
        Assert.True(female.Grounded);
    }
}
