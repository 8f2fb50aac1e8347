/*
 * Plays a real level by touch to check where the feet go when the body moves without them.
 * StartedRun brings the level to the moving state with a finger held down, and each test then
 * drags that finger. Holding the drag gives a crouch, while letting go gives a throw. The leg
 * targets are compared with the height of the pair's transform, which serves as ice level.
 */
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

/// <summary>The crouch lowers the hips while the feet stay on the ice, in a real level with the pair controller.</summary>
public class CrouchTests
{
    private const int Second = 60;

    [Fact]
    public void A_full_crouch_keeps_both_skaters_on_the_ice_and_bends_the_knees()
    {
        var h = StartedRun();
        var pair = h.Pair!;
        var origin = pair._characterOrigin!;
        var male = origin.skaterMale!;
        var female = origin.skaterFemale!;
        var groundY = pair.Transform.Position.Y;
        var uprightHips = Hips(male);

        // The finger stays down after the drag, so the crouch is held; releasing it would start a
        // throw.
        h.DragBy(0f, -200f, 20);
        h.Step(Second);

        Assert.Equal(-0.7f, pair.verticalOffset, 0.001f);
        // The crouch lowers the origin inside the pair, while the pair's own transform stays at
        // ground height.
        Assert.Equal(-0.7f, origin.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(CharacterController.State.moving, pair.state);
        foreach (var skater in new[] { male, female })
        {
            Assert.True(skater.Grounded, skater.GameObject.Name);
            Assert.Equal(groundY, skater.leftLegTarget!.Position.Y, 0.01f);
            Assert.Equal(groundY, skater.rightLegTarget!.Position.Y, 0.01f);
        }
        // With the feet fixed, a hip drop near the full 0.7 can come just from bending the knees.
        Assert.InRange(uprightHips - Hips(male), 0.6f, 0.8f);
        // The feet go with the lean: the targets stay under the body sideways.
        Assert.Equal(male.Transform.Position.X, (male.leftLegTarget!.Position.X + male.rightLegTarget!.Position.X) / 2f, 0.05f);
    }

    [Fact]
    public void After_a_throw_the_partners_feet_go_back_to_the_ice_under_the_runner()
    {
        var h = StartedRun();
        var pair = h.Pair!;
        var female = pair._characterOrigin!.skaterFemale!;
        var feetParent = female.ikTargets!.Parent;
        // The foot targets hang below the pair and not below the origin, so lowering the origin
        // does not pull them into the ice.
        Assert.Same(pair.Transform, feetParent!.Parent);

        h.DragBy(0f, -120f, 20);
        h.Release();
        h.Step();
        Assert.Equal(CharacterController.State.jumping, pair.state);
        // During the throw the targets belong to the jumper, so her feet travel with her.
        Assert.Same(female.jumper, female.ikTargets.Parent);

        Assert.True(h.StepUntil(() => !female.jumping, 3 * Second));
        Assert.Same(feetParent, female.ikTargets.Parent);
        Assert.True(female.Grounded);
        Assert.Equal(pair.Transform.Position.Y, female.leftLegTarget!.Position.Y, 0.02f);
    }

    private static float Hips(Skater skater) => skater._animator!.rig![BoneId.Hips].Position.Y;

    /// <summary>Level 1 with the tutorial done before, started by a press in the middle of the screen; the finger stays down.</summary>
    private static GameHarness StartedRun()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        // The flag must be stored before the level opens, or the tutorial could take over the
        // start.
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        // The run is waited for, not assumed, so a press that does not start it fails here and not
        // in a later check.
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        return h;
    }
}
