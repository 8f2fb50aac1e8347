using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Run;

/// <summary>Where the crouch starts to count as a throw: half of the full crouch, on either side of it.</summary>
public class ThrowThresholdTests
{
    private const int Second = 60;

    [Theory]
    [InlineData(-0.55f, true)]
    [InlineData(-0.5f, true)]
    [InlineData(-0.45f, false)]
    [InlineData(-0.2f, false)]
    public void Releasing_a_crouch_throws_from_half_depth_on(float crouch, bool throws)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        // The finger rests, so the smoothed drag has died away and the crouch stays where it is put.
        h.Step(Second);
        var pair = h.Pair!;
        pair.verticalOffset = crouch;
        h.Step();
        Assert.Equal(crouch, pair.verticalOffset, 0.001f);

        h.Release();
        h.Step();

        Assert.Equal(throws, pair.state == CharacterController.State.jumping);
    }
}
