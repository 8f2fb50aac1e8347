/*
 * Builds rope fixtures from level JSON with BuildRope and steps a small skater scene to check
 * their placement, sliding, grab and release. Some tests drive the handle's Attach, AdjustPosition
 * and Detach directly; others call Swing or MoveWithRope on the partner, which take the handle and
 * let it go themselves. Times are counted in steps, 60 to the second.
 */
using System.Numerics;
using System.Text.Json;
using Tandem.Game.Levels;
using Tandem.Game.Ropes;
using Tandem.Game.Skaters;
using Tandem.Game.Tests.Skaters;
namespace Tandem.Game.Tests.Ropes;

/// <summary>Rope fixtures built from level pieces, their grab and release, and the partner's swing and ride.</summary>
[Collection("Skaters")]
public sealed class RopeTests
{
    private static RopeController BuildRope(SkaterTestScene t, string json, float groundY = 0f)
    {
        using var doc = JsonDocument.Parse(json);
        // The clone outlives the JsonDocument, which is disposed when this method returns, so the
        // piece can still be read afterwards.
        var data = doc.RootElement.Clone();
        var z = data.TryGetProperty("z", out var zv) ? zv.GetSingle() : 0f;
        var x = data.TryGetProperty("x", out var xv) ? xv.GetSingle() : 0f;
        // Piece number 3 and the file name come back in the log lines that the bad-fields test
        // looks for.
        var holder = RopeBuilder.Build(t.Scene, t.Scene.CreateObject("Course").Transform, new DeferredPiece(3, "rope", x, z, data), groundY, "level9.json");
        return holder.GetComponentInChildren<RopeController>(true)!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_fixture_hangs_a_tenth_higher_per_height_level_and_starts_its_rope_a_frame_later(int heightLevel)
    {
        var t = new SkaterTestScene();
        t.Host.Settings.SetInt("HeightLevel", heightLevel);
        var rope = BuildRope(t, """{ "kind": "rope", "z": 10, "height": 8 }""", groundY: 1f);

        // Ground 1 plus height 8 gives 9, and height level 7 adds 0.7 to make 9.7. The
        // defaultPosition checked next stays at 9, without the height level's share.
        Assert.Equal(9f + heightLevel / 10f, rope.Transform.Parent!.Position.Y, 4);
        Assert.Equal(9f, rope.defaultPosition.Y, 4);
        Assert.False(rope.rope!.Enabled);
        t.Step(2);
        Assert.True(rope.rope.Enabled);
    }

    [Theory]
    [InlineData(0f, "right", 0f)]
    [InlineData(2f, "none", 0f)]
    [InlineData(2f, "right", 2f)]
    [InlineData(2f, "left", -2f)]
    public void A_fixture_slides_back_and_forth_only_with_an_amount_and_a_direction(float amount, string direction, float farX)
    {
        var t = new SkaterTestScene();
        var rope = BuildRope(t, $$"""{ "kind": "rope", "z": 0, "moveAmount": {{amount}}, "direction": "{{direction}}", "timeToMove": 1 }""");

        // One leg takes timeToMove, here 1 s: 61 steps reach the far end and 60 more bring the
        // rope back to its start.
        t.Step(61);
        Assert.Equal(farX, rope.Transform.LocalPosition.X, 2);
        t.Step(60);
        Assert.Equal(0f, rope.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void The_first_grab_pins_the_named_group_to_the_handle_and_later_grabs_change_nothing()
    {
        var t = new SkaterTestScene();
        var rope = BuildRope(t, """{ "kind": "rope", "z": 0, "length": 3 }""");
        t.Step(30);
        var handle = rope.GameObject.GetComponentInChildren<Attachable>()!;
        var handleIndex = rope.rope!.FindGroup(RopeBuilder.HandleGroup)!.first;
        // Before a grab the handle follows the rope; after it the rope's group follows the handle.
        Assert.True(Vector3.Distance(handle.Transform.Position, rope.rope.Positions[handleIndex]) < 1e-4f, "a free handle hangs on its group");

        var hand = t.Scene.CreateObject("Hand");
        hand.Transform.Position = handle.Transform.Position + new Vector3(0f, 0.5f, 1f);
        handle.Attach(hand.Transform, null);
        // The hand is 0.5 above the handle and 1 ahead of it; the returned 0.5 is the height
        // difference alone.
        var diff = handle.AdjustPosition();
        // This object bears the name of a real group, so it could be pinned; the target staying on
        // the handle shows that a second grab is ignored.
        var other = t.Scene.CreateObject(RopeBuilder.HandleGroup);
        rope.Attach(other, null);
        hand.Transform.Position += new Vector3(2f, 0f, 0f);
        t.Step(2);

        Assert.True(rope.attached);
        Assert.Equal(0.5f, diff, 3);
        Assert.Same(handle.Transform, rope.ropeAttach!.target);
        Assert.True(Vector3.Distance(hand.Transform.Position, rope.rope.Positions[handleIndex]) < 0.05f, "the rope end sits on the hand");

        handle.Detach();
        Assert.Null(rope.ropeAttach.target);
        Assert.Null(handle.Transform.Parent);
        // A released rope stays active for one second: still there after 59 steps, gone after 61.
        t.Step(59);
        Assert.True(rope.GameObject.ActiveSelf);
        t.Step(2);
        Assert.False(rope.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_handle_without_a_group_of_its_name_pins_nothing()
    {
        var t = new SkaterTestScene();
        var rope = BuildRope(t, """{ "kind": "rope", "z": 0 }""");
        t.Step(5);
        var handle = rope.GameObject.GetComponentInChildren<Attachable>()!;
        // The group to pin is looked up by the handle's name, and the rope has no group called
        // "Grip".
        handle.GameObject.Name = "Grip";
        var hand = t.Scene.CreateObject("Hand");
        hand.Transform.Position = new Vector3(5f, 0f, 0f);

        handle.Attach(hand.Transform, null);
        handle.AdjustPosition();
        t.Step(30);

        Assert.Null(rope.ropeAttach!.particleGroup);
        // The hand is at x = 5 and the rope hangs at x = 0, so a particle wrongly pinned to the
        // hand would be drawn past 1.
        Assert.All(rope.rope!.Positions.ToArray(), p => Assert.True(p.X < 1f, $"particle pulled to {p}"));
    }

    [Fact]
    public void A_swing_holds_1_s_then_flies_back_with_the_hold_at_2_3_s_and_the_landing_at_2_5_s()
    {
        var t = new SkaterTestScene();
        t.Platform(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        var female = t.Pair(Vector3.Zero).skaterFemale!;
        // Out of her flight's reach: the grab is called, not touched.
        var rope = BuildRope(t, """{ "kind": "rope", "z": 30 }""");
        t.Step(3);
        // Starting at -1 makes the step counts below fail if an event never comes.
        long hold = -1, landed = -1;
        female.HoldPositionReached += () => hold = t.Host.Time.FrameCount;
        female.JumpCompleted += () => landed = t.Host.Time.FrameCount;
        female.Jump();
        // Swing is called while she is in the air, as it would be at a real grab.
        t.Step(40);
        var handle = rope.GameObject.GetComponentInChildren<Attachable>()!;
        var start = t.Host.Time.FrameCount;

        female.Swing(handle);
        t.Step(2);
        Assert.Same(female.rightHandBone, handle.Transform.Parent);
        t.Step(160);

        // At 60 steps a second, 2.3 s is 138 steps and 2.5 s is 150, both counted from the call to
        // Swing.
        Assert.Equal(138, hold - start);
        Assert.Equal(150, landed - start);
        Assert.False(female.jumping);
        Assert.True(Vector3.Distance(female.jumpFinalPos, female.jumper!.LocalPosition) < 1e-3f);
        // By now 162 steps have passed, enough for the 1 s hold and the further second a released
        // rope stays active.
        Assert.False(rope.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(-0.4f, false)]
    public void A_ride_lowers_the_jumper_only_for_a_handle_that_rose_and_ends_within_1_of_the_end_marker(float handleBelowHand, bool lowered)
    {
        var t = new SkaterTestScene();
        var female = t.Pair(Vector3.Zero).skaterFemale!;
        var rope = BuildRope(t, """{ "kind": "rope", "z": 30, "type": "moving", "endZ": 80 }""");
        t.Step(3);
        female.Jump();
        t.Step(30);
        var handle = rope.GameObject.GetComponentInChildren<Attachable>()!;
        handle.Transform.SetParent(null, true);
        // A positive offset puts the handle below the hand, so it has to rise to meet it and the
        // jumper drops by the same 0.4. With a negative offset the handle starts above the hand
        // and the jumper keeps its height.
        handle.Transform.Position = female.rightHandBone!.Position - new Vector3(0f, handleBelowHand, 0f);
        var jumperY = female.jumper!.LocalPosition.Y;

        female.MoveWithRope(handle);
        t.Step(30);
        Assert.True(female.hanging);
        Assert.Same(female.leftHandBone, handle.under!.Transform.Parent);
        Assert.Equal(jumperY - (lowered ? handleBelowHand : 0f), female.jumper.LocalPosition.Y, 2);

        // However slowly the fixture travels, the ride lasts until its rope is 1 unit before the marker.
        var fixture = rope.Transform;
        // The marker is at z = 80, so the ride ends at 79. The loop stops at 78.9 or just past it
        // with her still hanging, and the 0.2 added afterwards crosses the limit.
        while (rope.rope!.Transform.Position.Z < 78.9f)
        {
            fixture.Position += new Vector3(0f, 0f, 0.05f);
            t.Step();
            Assert.True(female.hanging);
        }
        fixture.Position += new Vector3(0f, 0f, 0.2f);
        t.Step();
        Assert.False(female.hanging);
        Assert.Null(handle.Transform.Parent);
    }

    [Fact]
    public void Bad_rope_fields_are_logged_with_the_file_and_fall_back_to_defaults()
    {
        var t = new SkaterTestScene();
        var rope = BuildRope(t, """{ "kind": "rope", "z": 0, "type": "bungee", "length": -1, "colour": "red" }""");

        var lines = t.Host.Log.Lines;
        Assert.Contains(lines, l => l.Contains("level9.json: piece 3 (rope): field 'type'"));
        Assert.Contains(lines, l => l.Contains("level9.json: piece 3 (rope): field 'length'"));
        Assert.Contains(lines, l => l.Contains("field 'colour' is not a field"));
        Assert.Equal(RopeController.RopeType.JumpingRope, rope.ropeType);
        // The handle hangs one rope length below the fixture, so its local height shows which
        // length was used in place of -1.
        Assert.Equal(RopeBuilder.DefaultLength, -rope.GameObject.GetComponentInChildren<Attachable>()!.Transform.LocalPosition.Y, 3);
    }
}
