/*
 * Tests the kit's props one at a time in an empty scene: a seat, a door, a talker and a phone
 * pose. Trigger makes a prop with a trigger sphere, and Player makes the tagged body that sets it
 * off. The seat and door tests place the player and then step, because entering and leaving are
 * noticed only while frames run. The dialogue is driven by Enter taps, and the phone pose by
 * direct calls.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Kit;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Kit;

public class PropTests
{
    /// <summary>A kinematic character tagged "Player" with a capsule, standing far from everything.</summary>
    private static GameObject Player(KitRig rig, Vector3 at)
    {
        var anim = KitBodyBuilder.Build(rig.Scene, "Player", BodyStyle.Male0);
        var player = anim.GameObject;
        player.Tag = "Player";
        player.Transform.Position = at;
        var capsule = player.AddComponent<CapsuleCollider>();
        // A centre at 0.9 with a height of 1.8 puts the foot of the capsule at the object's
        // origin.
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Direction = 1;
        var body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // A kinematic body does not fall, so this changes no motion; it lets the seat test see
        // gravity being switched off.
        body.UseGravity = true;
        anim.Controller = KitControllers.Walker();
        return player;
    }

    private static T Trigger<T>(KitRig rig, Vector3 at) where T : Component, new()
    {
        var obj = rig.Scene.CreateObject(typeof(T).Name);
        obj.Transform.Position = at;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        // Added last, so the component finds its collider already in place.
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The seating is counted in frames, not seconds: 75 frames are 1.25 s at 60 fps and 5 s at 15
    /// fps, and both must pass with the same counts.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(15f)]
    public void Seat_TakesThePlayerAndSeatsItIn75Frames_WhateverTheFrameRate(float fps)
    {
        var rig = new KitRig();
        var seat = Trigger<SittingManager>(rig, new Vector3(0, 0, 5));
        var coord = rig.Scene.CreateObject("Coord");
        coord.Transform.Position = new Vector3(0, 0.1f, 5.2f);
        coord.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        seat.SittingCoord = coord.Transform;
        var player = Player(rig, new Vector3(0, 0, 0));
        var walker = player.AddComponent<SittingWalker>();
        walker.sittingtrigger = seat.Transform;
        walker.walkspeed = 2f;
        walker.anim = player.GetComponent<KitAnimator>();
        rig.Step(2, 1f / fps);
        Assert.Equal(75, seat.counter);

        rig.Tap(Key.Enter);
        Assert.True(walker.move);
        // The walk does depend on the frame time, so its length is not fixed; the loop waits for
        // the seat to take over, for 400 frames at most.
        var frames = 0;
        while (!seat.called && frames++ < 400) rig.Step(1, 1f / fps);
        Assert.True(seat.called);
        Assert.False(walker.move);
        var body = player.GetComponent<Rigidbody>()!;
        Assert.False(body.DetectCollisions);
        Assert.False(body.UseGravity);
        Assert.True(player.GetComponent<KitAnimator>()!.GetBool("Sitting"));
        // The frame in which the seat takes the player already counts as the first of the 75.
        Assert.Equal(1, seat.counter);

        // 1 + 73 = 74 frames are not enough, and the next one makes 75. Checking both sides
        // catches a count that is off by one either way.
        rig.Step(73, 1f / fps);
        Assert.False(seat.sit);
        rig.Step(1, 1f / fps);
        Assert.True(seat.sit);
        Assert.False(seat.called);
        var seated = player.Transform.Position;
        rig.Step(10, 1f / fps);
        // Once seated, the player must not drift, whether from the seat or from the walker.
        Assert.Equal(seated, player.Transform.Position);
        Assert.Equal("Sit", player.GetComponent<KitAnimator>()!.State!.Name);
    }

    [Fact]
    public void Door_OpensOnEntry_IgnoresLeavingWhileMoving_AndClosesOnTheNextVisit()
    {
        var rig = new KitRig();
        var door = Trigger<DoorManagerV3>(rig, Vector3.Zero);
        var player = Player(rig, new Vector3(0, 0, -6));
        rig.Step(2);

        player.Transform.Position = new Vector3(0, 0, -0.5f);
        rig.Step(2);
        Assert.True(door.called);
        // The player leaves while the door is still swinging. That must neither stop nor reverse
        // it, so after 80 frames it stands open.
        player.Transform.Position = new Vector3(0, 0, -6);
        rig.Step(80);
        Assert.True(door.opened);
        Assert.False(door.called);
        // Euler angles read back from 0 to 360, so the negative open yaw appears as 360 plus that
        // yaw.
        Assert.Equal(360f + DoorManagerV3.OpenYaw, door.Transform.EulerAngles.Y, 0);

        player.Transform.Position = new Vector3(0, 0, -0.5f);
        rig.Step(5);
        // Entering an open door starts nothing; it is leaving again that sets it closing.
        Assert.False(door.called);
        player.Transform.Position = new Vector3(0, 0, -6);
        rig.Step(2);
        Assert.True(door.called);
        rig.Step(80);
        Assert.False(door.opened);
        var yaw = door.Transform.EulerAngles.Y;
        // A closed door may read just above 0 or just below 360 through rounding, so both ends are
        // accepted.
        Assert.True(yaw < 1f || yaw > 359f, $"closed door yaw {yaw}");
    }

    [Fact]
    public void Dialogue_StepsThroughTheLinesAndStopsAtTheLast()
    {
        var rig = new KitRig();
        var anim = KitBodyBuilder.Build(rig.Scene, "Talker", BodyStyle.Male0);
        var label = rig.Scene.CreateObject("Label").AddComponent<TextLabel3D>();
        var dialogue = anim.GameObject.AddComponent<DialogueManager>();
        dialogue.DialogueLines = ["one", "two", "three"];
        dialogue.mytext = label;
        dialogue.myAnimator = anim;
        rig.Step();
        Assert.Equal("one", label.Text);

        rig.Tap(Key.Enter);
        rig.Tap(Key.Enter);
        Assert.Equal("three", label.Text);
        // The animator gets the index of the line counted from zero, so the third line is 2, and
        // further taps leave it there.
        Assert.Equal(2, anim.GetInteger("LineDialogue"));
        rig.Tap(Key.Enter);
        rig.Tap(Key.Enter);
        Assert.Equal("three", label.Text);
        Assert.Equal(2, anim.GetInteger("LineDialogue"));
    }

    [Fact]
    public void Dialogue_WithoutLines_ShowsNothingAndKeepsRunning()
    {
        var rig = new KitRig();
        var label = rig.Scene.CreateObject("Label").AddComponent<TextLabel3D>();
        label.Text = "old";
        var dialogue = rig.Scene.CreateObject("Talker").AddComponent<DialogueManager>();
        // No lines and no animator are set. The old text must be cleared, and the tap must not
        // throw.
        dialogue.mytext = label;
        rig.Step();
        rig.Tap(Key.Enter);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void PhonePose_PutsAvatarAndPhoneOnTheDrawnSpots_AndSurvivesShortLists()
    {
        var rig = new KitRig(3);
        var manager = Trigger<PhonePositionManager>(rig, Vector3.Zero);
        var anim = KitBodyBuilder.Build(rig.Scene, "User", BodyStyle.Female0);
        manager.anim = anim;
        manager.myAvatar = anim.Transform;
        manager.cellphone = rig.Scene.CreateObject("Phone").Transform;
        manager.anims = [KitControllers.Phone(0), KitControllers.Phone(1), KitControllers.Phone(2)];
        manager.AvatarPositions = new Transform?[3];
        // One spot fewer than there are poses: when pose 2 is drawn, the avatar still moves but
        // there is no place for the phone.
        manager.CellphonePositions = new Transform?[2];
        for (var i = 0; i < 3; i++)
        {
            manager.AvatarPositions[i] = rig.Scene.CreateObject("A" + i).Transform;
            manager.AvatarPositions[i]!.Position = new Vector3(i * 2f, 0, 0);
            if (i < 2) manager.CellphonePositions[i] = rig.Scene.CreateObject("C" + i).Transform;
            if (i < 2) manager.CellphonePositions[i]!.Position = new Vector3(i * 2f, 1.5f, 0);
        }
        // Collects the drawn poses, so the count at the end proves that the short list does not
        // keep pose 2 from being drawn.
        var seen = new HashSet<int>();
        for (var draw = 0; draw < 30; draw++)
        {
            manager.ResetPos();
            var i = manager.LastPose;
            seen.Add(i);
            Assert.Equal(new Vector3(i * 2f, 0, 0), anim.Transform.Position);
            Assert.Same(manager.anims[i], anim.Controller);
            if (i < 2) Assert.Equal(new Vector3(i * 2f, 1.5f, 0), manager.cellphone.Position);
        }
        Assert.Equal(3, seen.Count);

        // With no avatar spots at all, the call only has to return without throwing.
        manager.AvatarPositions = [];
        manager.ResetPos();
    }
}
