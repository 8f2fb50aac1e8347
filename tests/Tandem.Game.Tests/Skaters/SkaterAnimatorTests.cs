/*
 * Steps a live pair and reads the female's animator after setting triggers, to check which state
 * changes are allowed and how they look. The first test walks one animator through pose, skate,
 * stumble and dance in a fixed order, each part starting from the state the last one left. The
 * second measures how far an arm has turned after one frame and after the blend has settled.
 */
using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

[Collection("Skaters")]
public sealed class SkaterAnimatorTests
{
    [Fact]
    public void Triggers_move_through_the_states_and_the_dance_stays()
    {
        var t = new SkaterTestScene();
        var female = t.Pair(Vector3.Zero).skaterFemale!;
        var animator = female._animator!;
        t.Step();

        // The pose number is set before the trigger, so that it is there when the trigger is
        // handled and becomes the Variant.
        animator.SetFloat("Pose", 4);
        animator.SetTrigger("PoseTrigger");
        t.Step();
        Assert.Equal((SkaterAnimationState.JumpPose, 4), (animator.State, animator.Variant));

        animator.SetTrigger("Stumble");
        t.Step();
        Assert.Equal(SkaterAnimationState.JumpPose, animator.State);

        // A stumble is not taken up during a jump pose. The trigger is withdrawn before returning,
        // so that it cannot fire once the skater is back in Skate.
        animator.ResetTrigger("Stumble");
        animator.SetTrigger("Return");
        t.Step();
        Assert.Equal(SkaterAnimationState.Skate, animator.State);

        female.Stumble();
        t.Step();
        Assert.Equal(SkaterAnimationState.Stumble, animator.State);
        // The stumble runs out by itself; no trigger is set to end it.
        t.Step(60);
        Assert.Equal(SkaterAnimationState.Skate, animator.State);

        female.Dance();
        t.Step();
        animator.SetTrigger("PoseTrigger");
        t.Step(10);
        Assert.Equal(SkaterAnimationState.Dance, animator.State);
        // With no weight on the leg target, the dance itself moves the leg.
        Assert.Equal(0f, female.ikLeftLeg!.positionWeight);
    }

    [Fact]
    public void A_state_change_blends_instead_of_snapping()
    {
        var t = new SkaterTestScene();
        var female = t.Pair(Vector3.Zero).skaterFemale!;
        var animator = female._animator!;
        var arm = animator.rig![BoneId.LeftUpperArm];
        t.Step(2);
        var before = arm.LocalRotation;

        animator.SetFloat("Pose", 1);
        animator.SetTrigger("PoseTrigger");
        t.Step();
        var first = Angle(before, arm.LocalRotation);
        t.Step(30);
        var settled = Angle(before, arm.LocalRotation);

        // If the arm settles at 100°, the first frame may turn it by less than 30°; a snap would
        // show the full angle at once.
        Assert.True(first < settled * 0.3f, $"first frame turned {first}°, settled at {settled}°");
        Assert.True(settled > 90f);
    }

    /// <summary>
    /// The angle in degrees between two rotations. A dot product of 0.7071 is the cosine of 45°,
    /// which doubled gives 90°. The absolute value treats q and -q as equal, and the clamp stops
    /// rounding above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
