/*
 * Tests the walking character and its camera rig together in the kit demo scene. Demo builds the
 * scene and runs two frames so that start-up work is done; the tests then feed keys and mouse
 * movement through KitInput and read the results from the controller, the rig and the camera. Keys
 * stay held until they are released, while a mouse movement lasts one frame.
 */
using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Engine.Rendering;
using Tandem.Game.Kit;
using Status = Tandem.Game.Kit.VeskSimpleCharacterControllerV2.CharacterStatus;
namespace Tandem.Game.Tests.Kit;

public class ControllerTests
{
    private static (KitRig Rig, KitDemoScene.Parts Parts, Camera Camera) Demo(int seed = 1)
    {
        var rig = new KitRig(seed);
        var parts = KitDemoScene.Build(rig.Scene);
        var camera = parts.Rig.CameraT!.GameObject.GetComponent<Camera>()!;
        rig.Step(2);
        return (rig, parts, camera);
    }

    [Fact]
    public void Rig_StartsBehindTheLoweredTarget_AndLocksThePointer()
    {
        var (rig, parts, camera) = Demo();
        // The target is lowered by 0.55 from 2.3, which gives the 1.75 that the camera height and
        // the point of view share.
        Assert.Equal(2.3f - 0.55f, parts.Rig.Target!.Position.Y, 4);
        Assert.Equal(new Vector3(0, 1.75f, -4.5f), camera.Transform.Position);
        Assert.True(rig.Host.Input.CursorLocked);
        Assert.False(rig.Host.Input.CursorVisible);
        Assert.Equal(new Vector3(0, 1.75f, 4.5f), parts.Rig.POV);
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(-5000f)]
    public void Pitch_StaysWithinTheLimits(float mouseY)
    {
        var (rig, parts, _) = Demo();
        for (var i = 0; i < 5; i++)
        {
            // The movement is used up by each frame, so it is set again every time. Five frames of
            // 30 make the yaw of 150, while the pitch stops at the limit on the first frame; mouse
            // up gives the negative limit.
            rig.Input.NextMouseDelta = new Vector2(30f, mouseY);
            rig.Step();
            Assert.InRange(parts.Rig.camRotation.X, -25f, 25f);
        }
        Assert.Equal(mouseY > 0 ? -25f : 25f, parts.Rig.camRotation.X);
        Assert.Equal(150f, parts.Rig.camRotation.Y, 3);
    }

    [Fact]
    public void Running_WidensTheView_AndWalkingNarrowsItBack_WhileMovingLevel()
    {
        var (rig, parts, camera) = Demo();
        // Tilts the view as far as it goes, so the zero height checked below shows that walking
        // ignores the camera's pitch.
        rig.Input.NextMouseDelta = new Vector2(0, -5000f);
        rig.Input.Set(Key.W, true);
        rig.Input.Set(Key.LeftShift, true);
        rig.Step(120);
        Assert.Equal(70f, camera.FieldOfView, 1);
        Assert.Equal(parts.Controller.RunningSpeed, parts.Controller.Speed);
        Assert.Equal(Status.RUNNING, parts.Controller.CurrentCharacterStatus);
        Assert.Equal(0f, parts.Walker.Transform.Position.Y, 4);
        Assert.True(parts.Walker.Transform.Position.Z > 3f);

        rig.Input.Set(Key.LeftShift, false);
        rig.Step(120);
        Assert.Equal(50f, camera.FieldOfView, 1);
        Assert.Equal(Status.WALKING, parts.Controller.CurrentCharacterStatus);

        rig.Input.Set(Key.W, false);
        rig.Step(20);
        Assert.Equal(0f, parts.Controller.Speed);
        Assert.Equal(Status.IDLE, parts.Controller.CurrentCharacterStatus);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void StandingStill_MovesOnToTheSecondIdlePhaseWithin999Frames(int seed)
    {
        var (rig, parts, _) = Demo(seed);
        Assert.Equal(VeskSimpleCharacterControllerV2.IdlePhase.IDLE1, parts.Controller.CurrentIdlePhase);
        Assert.InRange(parts.Controller.idleMaxCounter, 300, 999);
        // The drawn limit is at most 999, so this many frames reach it for any seed.
        rig.Step(999);
        Assert.NotEqual(VeskSimpleCharacterControllerV2.IdlePhase.IDLE1, parts.Controller.CurrentIdlePhase);
        var anim = parts.Controller.myAnim!;
        // Either second-phase or third-phase idles may be playing by now, since a low limit leaves
        // time for more than one change.
        Assert.True(anim.GetInteger("Idle2") is >= 1 and <= 3 || anim.GetInteger("Idle3") is >= 1 and <= 2);
    }

    [Fact]
    public void ActionStatus_NeitherMovesNorIdles()
    {
        var (rig, parts, _) = Demo();
        parts.Controller.CurrentCharacterStatus = Status.ACTION;
        // Read after the switch to ACTION, so that only frames spent in that status could change
        // it.
        var counter = parts.Controller.IdleCounter;
        rig.Input.Set(Key.W, true);
        rig.Step(30);
        Assert.Equal(Vector3.Zero, parts.Walker.Transform.Position);
        Assert.Equal(counter, parts.Controller.IdleCounter);
    }
}
