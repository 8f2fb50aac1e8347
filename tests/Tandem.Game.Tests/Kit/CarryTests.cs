/*
 * Plays the carrying of a body in the kit demo scene with real key taps. Each test moves the
 * walker next to the body by setting its position, steps a few frames so the scene notices, and
 * taps P. The first then follows the pick-up through the black screen to the put-down; the second
 * taps P too far away first.
 */
using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Game.Kit;
namespace Tandem.Game.Tests.Kit;

public class CarryTests
{
    private static (KitRig Rig, KitDemoScene.Parts Parts) Demo()
    {
        var rig = new KitRig();
        var parts = KitDemoScene.Build(rig.Scene);
        rig.Step(2);
        return (rig, parts);
    }

    [Fact]
    public void PickingUp_CarryingAndPuttingDown_RunTheWholeRound()
    {
        var (rig, parts) = Demo();
        var carry = parts.Carry;
        var body = parts.Body.GameObject;
        Assert.False(carry.CarryingObject!.ActiveSelf);
        Assert.False(carry.BlackScreenCanvas!.ActiveSelf);
        Assert.False(parts.Body.Message!.ActiveSelf);

        parts.Walker.Transform.Position = new Vector3(1.5f, 0, 3.2f);
        rig.Step(3);
        Assert.True(carry.PickAvaliable);
        Assert.True(parts.Body.Message.ActiveSelf);

        rig.Tap(Key.P);
        rig.Step(3);
        Assert.Equal(VeskSimpleCharacterControllerV2.CharacterStatus.ACTION, parts.Controller.CurrentCharacterStatus);
        // The screen may take up to 120 frames to appear; the bound turns a pick-up that never
        // gets there into a failed assertion instead of an endless loop.
        var frames = 0;
        while (!carry.BlackScreenCanvas.ActiveSelf && frames++ < 120) rig.Step();
        Assert.True(carry.BlackScreenCanvas.ActiveSelf);
        // The swap of the lying body for the carried one has already happened when the black
        // screen is first seen.
        Assert.False(body.ActiveSelf);
        Assert.True(carry.CarryingObject.ActiveSelf);
        Assert.Equal(1f, carry.myAnim!.GetLayerWeight(2));
        Assert.False(carry.PickAvaliable);
        rig.Step(45);
        Assert.False(carry.BlackScreenCanvas.ActiveSelf);
        Assert.True(carry.IsCarrying);
        Assert.Equal(VeskSimpleCharacterControllerV2.CharacterStatus.IDLE, parts.Controller.CurrentCharacterStatus);

        // Putting down takes X and Z from the walker but keeps the body's own height, so that is
        // read before the move.
        var bodyHeight = body.Transform.Position.Y;
        parts.Walker.Transform.Position = new Vector3(-2f, 0, 1f);
        rig.Step(2);
        rig.Tap(Key.P);
        Assert.False(carry.IsCarrying);
        Assert.True(body.ActiveSelf);
        Assert.False(carry.CarryingObject.ActiveSelf);
        Assert.Equal(0f, carry.myAnim.GetLayerWeight(2));
        Assert.Equal(new Vector3(-2f, bodyHeight, 1f), body.Transform.Position);
        rig.Step(40);
        Assert.False(carry.BlackScreenCanvas.ActiveSelf);
    }

    [Fact]
    public void PickKey_AwayFromTheBody_LeavesItPickable()
    {
        var (rig, parts) = Demo();
        rig.Tap(Key.P);
        Assert.False(parts.Body.picked);

        parts.Walker.Transform.Position = new Vector3(1.5f, 0, 3.2f);
        rig.Step(3);
        Assert.True(parts.Carry.PickAvaliable);
    }
}
