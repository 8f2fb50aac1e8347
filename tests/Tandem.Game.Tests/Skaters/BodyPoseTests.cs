/*
 * Measures bone positions to judge whether a pose has the intended outline. The stumble and split
 * tests write a pose into a PoseBuffer and apply it to a bare rig, with no frames stepped. The
 * rival test reads a couple made from the obstacle template, first at rest and then after one
 * step. The last test lets a live skater go limp and compares the head before and after.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Skaters;

namespace Tandem.Game.Tests.Skaters;

/// <summary>Poses must read as what they are from the course camera, and nobody may stand in the rest T.</summary>
public class BodyPoseTests
{
    /// <summary>
    /// No frame is stepped in this scene, so the bones move just when a pose is applied.
    /// </summary>
    private static SkaterRig Rig()
    {
        var scene = new GameHost().Scenes.OpenEmpty("poses");
        return BodySkeleton.Build(scene.CreateObject("Body"), BodyStyle.Female0, new Material(Color.White, "m"), 1f, false);
    }

    [Fact]
    public void A_stumble_at_its_worst_throws_one_hand_over_the_head_and_the_other_low_and_leans_over()
    {
        var rig = Rig();
        var pose = new PoseBuffer();
        SkaterPoses.Stumble(pose, 0.35f);
        pose.ApplyTo(rig);

        var head = rig[BoneId.Head].Position;
        Assert.True(rig[BoneId.LeftHand].Position.Y > head.Y, "the flung hand is above the head");
        // The right hand is measured against its own shoulder, the origin of the upper arm bone,
        // so the lean of the body does not decide the result.
        Assert.True(rig[BoneId.RightHand].Position.Y < rig[BoneId.RightUpperArm].Position.Y - 0.2f, "the other hand reaches low");
        Assert.True(MathF.Abs(head.X - rig[BoneId.Hips].Position.X) > 0.1f, "the body leans to one side");

        // The same buffer is used again, so the later pose must overwrite the earlier one; a
        // rotation left behind would keep the left hand up.
        SkaterPoses.Stumble(pose, 0.8f);
        pose.ApplyTo(rig);
        Assert.True(rig[BoneId.LeftHand].Position.Y < rig[BoneId.LeftUpperArm].Position.Y, "the stumble ends with the arms down again");
    }

    [Fact]
    public void The_split_turns_side_on_so_both_legs_show_from_behind()
    {
        var rig = Rig();
        var pose = new PoseBuffer();
        SkaterPoses.JumpPose(pose, 3, 0f);
        pose.ApplyTo(rig);

        // Seen from behind (along +z) the feet must lie far apart across the picture, not hidden one behind the other.
        var across = MathF.Abs(rig[BoneId.LeftFoot].Position.X - rig[BoneId.RightFoot].Position.X);
        Assert.True(across > 0.8f, $"feet only {across:0.00} apart across the view");
        // In a T both hands are at one height and this difference is close to 0.
        Assert.True(MathF.Abs(rig[BoneId.LeftHand].Position.Y - rig[BoneId.RightHand].Position.Y) > 0.3f, "arms are not held level like a T");
    }

    [Fact]
    public void Standing_rivals_hold_a_lift_pose_and_sway_but_never_stand_in_a_T()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("rivals");
        var couple = ObstacleTemplates.For(host).OpponentCouple.Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        var carrier = couple.GetComponentInChildren<MaleOpponent>()!.hips!;
        var rival = couple.GetComponentInChildren<Opponent>()!.hips!;
        // Bones are searched by name below the hips; a missing name throws here instead of giving
        // a wrong position.
        static Vector3 Bone(Transform hips, string name) => hips.FindDeep(name)!.Position;

        foreach (var (hips, up) in new[] { (carrier, true), (rival, false) })
        {
            // A forearm bone starts at the elbow and an arm bone at the shoulder, so the two
            // positions span the upper arm.
            foreach (var arm in new[] { "mixamorig:LeftForeArm", "mixamorig:RightForeArm" })
            {
                var shoulder = Bone(hips, arm == "mixamorig:LeftForeArm" ? "mixamorig:LeftArm" : "mixamorig:RightArm");
                var elbow = Bone(hips, arm);
                // Height gained divided by length is the sine of the arm's angle above level: 1 is
                // straight up, 0 level. The limits 0.9 and -0.5 mean at least 64 degrees up for
                // him and at least 30 degrees down for her.
                var rise = (elbow.Y - shoulder.Y) / Vector3.Distance(elbow, shoulder);
                // Straight up under her for him; well below level for her (a T would be 0).
                if (up) Assert.True(rise > 0.9f, $"{arm} rises only {rise:0.00}");
                else Assert.True(rise < -0.5f, $"{arm} rises {rise:0.00}");
            }
        }

        var before = rival.Position;
        var sway = new List<OpponentSkating>();
        couple.GetComponentsInChildren(sway);
        // One sway component for each of the two bodies.
        Assert.Equal(2, sway.Count);
        host.Step(0.3f);
        Assert.NotEqual(before, rival.Position);
        // Both bodies move as one, so she stays on his raised hands.
        var hands = (Bone(carrier, "mixamorig:LeftForeArm") + Bone(carrier, "mixamorig:RightForeArm")) * 0.5f;
        // This is the position of her hips, and the hands above are the midpoint of his elbows.
        // Just the sideways gap is compared, so their different heights do not matter.
        var feet = rival.Position;
        Assert.True(MathF.Abs(hands.X - feet.X) < 0.1f, $"her feet drift {hands.X - feet.X:0.00} off his hands");
    }

    [Fact]
    public void A_body_going_limp_on_the_spot_pitches_forward_instead_of_dropping_upright()
    {
        var t = new SkaterTestScene();
        // The slab is 1 high and centred at -0.5, which puts its top at 0, where the pair stands.
        t.Platform(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var skater = t.Pair(Vector3.Zero).skaterMale!;
        t.Step(3);
        var rig = skater._animator!.rig!;
        var head = rig[BoneId.Head].Position;
        // The direction is taken before the fall, because the body may turn while it goes down.
        var forward = skater.Transform.Forward;

        skater.GenerateRagdoll(true, 0f);
        t.Step(30);

        var moved = rig[BoneId.Head].Position - head;
        // The dot product is the distance the head travelled along the old forward direction; a
        // body dropping upright would give about 0.
        Assert.True(Vector3.Dot(moved, forward) > 0.4f, $"the head went {moved} instead of forward");
        Assert.True(moved.Y < -0.3f, "the head drops as the body folds");
    }
}
