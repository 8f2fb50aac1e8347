using System.Numerics;
using Tandem.Game.Ending;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Ending;

/// <summary>
/// A player who steers into a ladder wall instead of its opening: the ladder ends there, the pair stays on the near
/// side of the wall, the wall gives way, and the level end follows promptly paying the multiplier reached.
/// </summary>
public class LadderWallHitTests
{
    [Fact]
    public void Steering_into_a_wall_ends_the_level_short_of_it_with_the_multiplier_reached()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 3 });
        CharacterController.TutorialCompleted = true;
        var pilot = Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(2);
        Assert.True(h.StepUntil(() => EndingAnimations.instance is { collectedMultiCount: >= 2 }, 200 * 60));
        pilot.GameObject.Destroy();
        h.Step();
        h.Input.Release();
        h.Step(2);
        var size = h.ScreenSize;
        h.Press(size.X / 2, size.Y / 2);
        h.Step();

        // Hard right, where the third step of the first ladder has its wall.
        for (var i = 0; i < 60; i++)
        {
            h.Input.MoveBy(new Vector2(i % 2 == 0 ? 30f : 0f, 0f));
            h.Step();
        }
        var pair = h.Pair!;
        Assert.True(h.StepUntil(() => pair.wallHit, 600), "no wall was hit");
        var hitFrame = pair.wallHitFrame;
        var wall = EndingAnimations.instance!.multis[2];
        var wallZ = wall.Transform.Position.Z;
        var reached = UiController.instance!.multiplier;

        var passedWall = false;
        Assert.True(h.StepUntil(() =>
        {
            passedWall |= pair.Transform.Position.Z > wallZ - LadderParts.WallDepth * 0.5f;
            return UiController.instance!.LevelEndShown;
        }, 600), "no level end within 600 steps of the wall hit");
        Assert.InRange(h.Host.Time.FrameCount - hitFrame, 1, 600);
        Assert.False(passedWall, "the pair went on into the wall");
        Assert.True(wall.Transform.Position.Y < 0f, "the hit wall still stands in the way");
        Assert.Equal(1.8f, reached, 3);
        Assert.Equal(reached, UiController.instance!.multiplier, 3);
    }
}
