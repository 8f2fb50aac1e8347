/*
 * Follows the hand hold from the climb to its end and checks cameras, light, balance bar, arm
 * targets and timing along the way. The nested Hold class opens a level, picks out both skaters
 * and notes the frame in which BalanceEnded is raised. A hold ends either by clearing the
 * balancing flag, after which she comes down, or by losing balance, which leads to the fall. The
 * last two tests look at the carrier alone, at his arm targets and at how his hands follow her.
 */
using System.Numerics;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Skaters;

/// <summary>The hand hold on balance and runway sections, driven on the pair of a level scene that has not started.</summary>
[Collection("Skaters")]
public sealed class HoldTests
{
    private sealed class Hold
    {
        public Hold()
        {
            H = new GameHarness(new GameHarnessOptions { Seed = 1 });
            H.OpenLevel(0);
            H.Step(3);
            var origin = H.Pair!._characterOrigin!;
            Female = origin.skaterFemale!;
            Male = origin.skaterMale!;
            Cameras = CameraEffects.instance!;
            Female.BalanceEnded += () => EndedFrame = H.Host.Time.FrameCount;
        }

        public GameHarness H { get; }
        public Skater Female { get; }
        public Skater Male { get; }
        public CameraEffects Cameras { get; }
        /// <summary>
        /// -1 means that the event has not been raised, and the tests rely on it both for waiting
        /// and for proving that she never came down.
        /// </summary>
        public long EndedFrame { get; private set; } = -1;
        public long Frame => H.Host.Time.FrameCount;
        public float BarAlpha => UiController.instance!.balanceBar!.layout!.Alpha;

        /// <summary>Starts the hold and steps until she stands on his hands; returns the frames it took.</summary>
        public long Climb(bool isRunway)
        {
            var start = Frame;
            // He starts to raise his hands in the same frame as she jumps, so both motions run
            // side by side.
            Male.MoveToHandPosition();
            Female.JumpToHand(isRunway);
            Assert.True(H.StepUntil(() => Female.balancing, 120), "she never got up");
            return Frame - start;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hold_climbs_in_1_2_s_and_ends_0_4_s_after_balancing_is_cleared_with_the_roll_gone(bool isRunway)
    {
        var t = new Hold();
        var light = t.Cameras.light!;
        var lightBefore = light.Rotation;

        // 1.2 s at 60 frames a second is 72 frames, for both kinds of hold.
        Assert.Equal(72, t.Climb(isRunway));
        t.H.Step(30);
        Assert.Equal(isRunway, t.Cameras.camRunway!.ActiveSelf);
        Assert.Equal(!isRunway, t.Cameras.camBalance!.ActiveSelf);
        // The bar is shown for balancing alone; on a runway it stays hidden and her left arm is
        // steered by its target instead.
        Assert.Equal(isRunway ? 0f : 1f, t.BarAlpha, 2);
        Assert.Equal(isRunway ? 1f : 0f, t.Female.ikLeftArm!.positionWeight, 3);
        if (isRunway)
        {
            // The dot product of two unit rotations is the cosine of half the angle between them,
            // so a half turn gives cos 90° = 0. The absolute value is needed because q and -q are
            // the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(lightBefore, light.Rotation)) < 0.01f, "the light did not turn half round");
            Assert.Equal(0f, t.Female.Transform.LocalEulerAngles.Z, 3);
        }
        else
        {
            Assert.NotEqual(0f, t.Female.Transform.LocalEulerAngles.Z);
        }

        var cleared = t.Frame;
        t.Female.balancing = false;
        // Of these 14 frames 12 make up 0.2 s, with one to spare on either side; the roll must be
        // gone before she has come down.
        t.H.Step(1 + 12 + 1);
        Assert.True(Quaternion.Dot(t.Female.Transform.LocalRotation, Quaternion.Identity) is > 0.9999f or < -0.9999f, $"roll {t.Female.Transform.LocalEulerAngles}");
        Assert.True(t.H.StepUntil(() => t.EndedFrame >= 0, 60));
        // 0.4 s is 24 frames, and one more passes after the flag is cleared.
        Assert.Equal(25, t.EndedFrame - cleared);
        t.H.Step(30);

        Assert.True(t.Cameras.camMain!.ActiveSelf);
        Assert.Equal(0f, t.BarAlpha, 2);
        Assert.False(t.Female.isRunway);
        Assert.False(t.Female.leftFeetEffects!.ActiveSelf);
        Assert.Same(t.Female.ikTargets, t.Female.rightLegTarget!.Parent);
        Assert.True(MathF.Abs(Quaternion.Dot(lightBefore, light.Rotation)) > 0.9999f, "the light did not come back");
    }

    [Fact]
    public void A_lost_balance_ends_in_the_fall_without_coming_down_and_keeps_the_balance_camera()
    {
        var t = new Hold();
        t.Climb(false);
        // Here the balance is lost through the roll value, and the game itself has to clear the
        // balancing flag.
        t.Female.totalRot = 10f;
        t.H.Step(90);

        Assert.False(t.Female.balancing);
        Assert.Equal(PhysicsPuppet.State.dead, t.Female.puppet!.state);
        // The fall must not raise BalanceEnded, which stands for a proper descent.
        Assert.Equal(-1, t.EndedFrame);
        Assert.True(t.Cameras.camBalance!.ActiveSelf);
        Assert.Equal(0f, t.BarAlpha, 2);
        // His arm targets stay on the hold nodes, because nothing has brought them back after a
        // fall.
        Assert.Same(t.Male.leftArmTargetForHold, t.Male.leftArmTarget!.Parent);
    }

    [Fact]
    public void The_carrier_raises_his_arms_onto_the_hold_nodes_and_brings_them_back_to_where_they_were()
    {
        var t = new Hold();
        var left = t.Male.leftArmTarget!;
        var right = t.Male.rightArmTarget!;
        // The rest positions are copied before the move and are local to handTargets, so they can
        // be compared again once the targets are back under that parent.
        var (leftRest, rightRest) = (left.LocalPosition, right.LocalPosition);

        t.Male.MoveToHandPosition();
        t.H.Step(50);
        Assert.Same(t.Male.leftArmTargetForHold, left.Parent);
        Assert.Same(t.Male.rightArmTargetForHold, right.Parent);
        // A local position near zero means that the target sits exactly on its node.
        Assert.True(left.LocalPosition.Length() < 1e-3f && right.LocalPosition.Length() < 1e-3f);
        Assert.Equal(0.2f, t.Male.Transform.LocalPosition.X, 3);

        t.Male.ResetFromHandPosition();
        t.H.Step(50);
        Assert.Same(t.Male.handTargets, left.Parent);
        Assert.True(Vector3.Distance(leftRest, left.LocalPosition) < 1e-3f && Vector3.Distance(rightRest, right.LocalPosition) < 1e-3f);
        Assert.Equal(0f, t.Male.Transform.LocalPosition.X, 3);
        Assert.Equal(-0.2f, t.Male.ikTargets!.LocalPosition.X, 3);
    }

    /// <summary>
    /// Offsets of -30 and 30 are cut to -0.4 and 0.4, while 0.25 lies within the limit and is kept.
    /// </summary>
    [Theory]
    [InlineData(-30f, -0.4f)]
    [InlineData(30f, 0.4f)]
    [InlineData(0.25f, 0.25f)]
    public void The_carrier_hands_follow_her_x_within_0_4_of_their_parent(float offset, float expectedLocal)
    {
        var s = new SkaterTestScene();
        var male = s.Pair(new Vector3(3f, 0f, 0f)).skaterMale!;
        var hands = male.handTargets!;
        // The world position the hands would have at local X 0. The pair stands at X 3, so mixing
        // up world and local X would show in the result.
        var zero = hands.Parent!.TransformPoint(hands.LocalPosition with { X = 0f });
        var before = hands.Position;

        male.AdjustHands(zero.X + offset);

        Assert.Equal(expectedLocal, hands.LocalPosition.X, 3);
        Assert.Equal(before.Y, hands.Position.Y, 4);
        Assert.Equal(before.Z, hands.Position.Z, 4);
    }
}
