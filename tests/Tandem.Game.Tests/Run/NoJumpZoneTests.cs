using Tandem.Game.Harness;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Run;

/// <summary>
/// A no-jump zone on a real level: the autopilot brings the pair to it, then the test's finger tries the throw a
/// player would make. Before the zone the same crouch throws; inside it the release does nothing until the hold
/// after the zone is over.
/// </summary>
public class NoJumpZoneTests
{
    /// <summary>Level 12: a no-jump zone at z 305 ahead of its balance hold.</summary>
    private const int LevelIndex = 11;
    private const float ZoneZ = 305f;

    [Fact]
    public void A_deep_crouch_released_inside_the_zone_does_not_throw()
    {
        var (h, pilot) = DriveTo(pair => pair.isInNoJumpZone);
        var pair = h.Pair!;
        Assert.InRange(pair.Transform.Position.Z, ZoneZ - 1f, ZoneZ + 30f);

        TakeOverAndCrouch(h, pilot);
        Assert.False(pair.CanJump, "a deep crouch inside the zone is offered a throw");
        h.Release();
        h.Step(5);
        Assert.NotEqual(CharacterController.State.jumping, pair.state);
    }

    [Fact]
    public void The_same_crouch_before_the_zone_throws()
    {
        var (h, pilot) = DriveTo(pair => pair.Transform.Position.Z > ZoneZ - 25f && pair.state == CharacterController.State.moving);
        Assert.False(h.Pair!.isInNoJumpZone);

        TakeOverAndCrouch(h, pilot);
        Assert.True(h.Pair.CanJump, $"crouch {h.Pair.verticalOffset}");
        h.Release();
        h.Step();
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
    }

    [Fact]
    public void The_zone_ends_with_the_hold_after_it()
    {
        var (h, _) = DriveTo(pair => pair.isInNoJumpZone);
        var pair = h.Pair!;
        Assert.True(h.StepUntil(() => pair.balancing, 30 * 60), "the hold after the zone never began");
        Assert.True(pair.isInNoJumpZone, "the zone was left before the hold");
        Assert.True(h.StepUntil(() => !pair.balancing, 60 * 60), "the hold never ended");
        Assert.False(pair.isInNoJumpZone);
    }

    private static (GameHarness, Autopilot) DriveTo(Func<CharacterController, bool> reached)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 1, ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        var pilot = Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(LevelIndex);
        Assert.True(h.StepUntil(() => h.Pair is { } p && reached(p), 150 * 60), pilot.Snapshot().ToJson());
        return (h, pilot);
    }

    /// <summary>Stops the autopilot where it stands and pulls a fresh finger into a deep crouch.</summary>
    private static void TakeOverAndCrouch(GameHarness h, Autopilot pilot)
    {
        pilot.Enabled = false;
        h.Release();
        h.Step();
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        h.Step();
        h.DragBy(0f, -120f, 12);
    }
}
