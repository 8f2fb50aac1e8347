using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Course;

/// <summary>
/// Running into a block is seen and felt: the block is thrown off the lane ahead of the pair (it never passes back
/// through the pair or the camera), the picture flashes, and the hit is counted.
/// </summary>
public class BlockHitTests
{
    [Fact]
    public void A_block_run_into_flies_off_ahead_of_the_pair_with_a_flash()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        CharacterController.TutorialCompleted = true;
        h.OpenLevel(2);
        h.StepSeconds(2.6f);
        Assert.True(h.PressButton("Start Area"));
        var pair = h.Pair!;
        Assert.True(h.StepUntil(() => pair.blockHits > 0, 20 * 60), "the pair, going straight, hit no block");
        Assert.True(UiController.instance!.hitFlash!.GameObject.ActiveSelf, "no flash");

        var block = h.Scene.FindObjectsOfType<Obstacle>().Where(o => o.isHit).Single();
        var camera = Tandem.Engine.Rendering.Camera.GetMain(h.Scene);
        var wentBehind = false;
        for (var i = 0; i < 90 && block.GameObject.ActiveSelf; i++)
        {
            h.Step();
            var z = block.Transform.Position.Z;
            wentBehind |= z < pair.Transform.Position.Z || (camera is not null && z < camera.Transform.Position.Z + 1f);
        }
        Assert.False(wentBehind, "the block came back through the pair or the camera");
        Assert.False(block.GameObject.ActiveSelf, "the knocked block is still about");
        Assert.Equal(1, pair.blockHits);
        Assert.Equal(FailureCause.None, pair.failureCause);
    }
}
