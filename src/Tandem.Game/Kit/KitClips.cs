/*
 * Computes the poses of the kit characters from formulas. A clip takes the KitPose to fill, the
 * KitAnimator that plays it and a time t, then writes bone angles and in some cases a hips offset;
 * it keeps no state between calls. Idle, Phone and Still return a clip to play, while the other
 * public methods are clips themselves. Several clips begin with Stand and then set the bones in
 * which they differ, so Stand has to come first. Walk and Run share Stride, and only WalkerIdle
 * and Talk read parameters from the animator.
 */
using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

/// <summary>
/// The procedural clips of the kit characters. Degrees relative to the rest pose (limbs hanging, facing +z): +x
/// pitches the trunk forward and a hanging limb backwards, +z swings a hanging limb towards +x (the body's right).
/// </summary>
public static class KitClips
{
    /// <summary>Standing still, breathing.</summary>
    public static void Stand(KitPose p, KitAnimator a, float t)
    {
        // A full breath takes 2π / 1.6, about 3.9 seconds. The arms follow it: at breathe = 1 the
        // left one is at -7 degrees and the right one at 7, so both lift away from the body by the
        // same amount.
        var breathe = MathF.Sin(t * 1.6f);
        p.Set(BoneId.Chest, 1.5f * breathe, 0, 0);
        p.Set(BoneId.LeftUpperArm, 0, 0, -6f - breathe);
        p.Set(BoneId.RightUpperArm, 0, 0, 6f + breathe);
        p.Set(BoneId.LeftLowerArm, -8, 0, 0);
        p.Set(BoneId.RightLowerArm, -8, 0, 0);
    }

    /// <summary>One of four crowd idles (1 hands on hips, 2 arms crossed, 3 weight shift, 4 looking around).</summary>
    public static PoseClip Idle(int variant) => variant switch
    {
        1 => static (p, a, t) =>
        {
            Stand(p, a, t);
            p.Set(BoneId.LeftUpperArm, 10, 0, -40);
            p.Set(BoneId.RightUpperArm, 10, 0, 40);
            p.Set(BoneId.LeftLowerArm, -95, 0, 0);
            p.Set(BoneId.RightLowerArm, -95, 0, 0);
        }
        ,
        2 => static (p, a, t) =>
        {
            Stand(p, a, t);
            p.Set(BoneId.LeftUpperArm, -35, 0, -18);
            p.Set(BoneId.RightUpperArm, -38, 0, 18);
            // The opposite yaw signs mirror the two bent forearms, so that they point towards each
            // other in front of the chest.
            p.Set(BoneId.LeftLowerArm, -100, 60, 0);
            p.Set(BoneId.RightLowerArm, -100, -60, 0);
            p.Set(BoneId.Head, 4f * MathF.Sin(t * 0.7f), 0, 0);
        }
        ,
        3 => static (p, a, t) =>
        {
            Stand(p, a, t);
            var shift = MathF.Sin(t * 0.9f);
            p.hipsOffset = new Vector3(0.05f * shift, -0.01f, 0);
            p.Set(BoneId.Spine, 0, 0, -4f * shift);
            // The constant 4 is larger than the swing of 3, so the left leg stays between -7 and
            // -1 degrees and the right one between 1 and 7.
            p.Set(BoneId.LeftUpperLeg, 0, 0, -4f + 3f * shift);
            p.Set(BoneId.RightUpperLeg, 0, 0, 4f + 3f * shift);
        }
        ,
        _ => static (p, a, t) =>
        {
            Stand(p, a, t);
            // Neck and head use the same sine, so their turns of 35 and 15 degrees peak together
            // and to the same side.
            p.Set(BoneId.Neck, 0, 35f * MathF.Sin(t * 0.6f), 0);
            p.Set(BoneId.Head, -5, 15f * MathF.Sin(t * 0.6f), 0);
        }
        ,
    };

    /// <summary>The walker's idle; "Idle1" to "Idle3" pick small variations on top of standing.</summary>
    public static void WalkerIdle(KitPose p, KitAnimator a, float t)
    {
        Stand(p, a, t);
        // Idle3 counts only when Idle2 is not above zero. The value is raised by one to get the
        // variant: Idle2 = 1 gives Idle(2), arms crossed, and Idle3 = 3 gives Idle(4), looking
        // around. With neither above zero the result is 0 and plain Stand remains.
        var variant = a.GetInteger("Idle2") > 0 ? 1 + a.GetInteger("Idle2") : a.GetInteger("Idle3") > 0 ? 1 + a.GetInteger("Idle3") : 0;
        if (variant > 0) Idle(variant)(p, a, t);
    }

    public static void Wave(KitPose p, KitAnimator a, float t)
    {
        Stand(p, a, t);
        p.Set(BoneId.RightUpperArm, -20, 0, 150);
        // The forearm swings between -40 and 20 degrees, about 1.4 times a second (9 / 2π).
        p.Set(BoneId.RightLowerArm, 0, 0, 30f * MathF.Sin(t * 9f) - 10f);
    }

    public static void Walk(KitPose p, KitAnimator a, float t) => Stride(p, t * 7f, 1f);

    /// <summary>
    /// A stride cycle takes 2π / 11, about 0.57 seconds, against 0.9 for Walk, and the thighs swing
    /// to 42.5 degrees instead of 25. Stride does not touch the spine, so the lean is set here.
    /// </summary>
    public static void Run(KitPose p, KitAnimator a, float t)
    {
        Stride(p, t * 11f, 1.7f);
        p.Set(BoneId.Spine, 12, 0, 0);
    }

    /// <summary>
    /// Swings each arm against the leg of its own side. At phase π/2 and amp 1, s is 1: the left
    /// thigh is 25 degrees forward with its knee bent by 30 and the left arm is 22 back, while the
    /// right thigh is 25 back with a straight knee.
    /// </summary>
    private static void Stride(KitPose p, float phase, float amp)
    {
        var s = MathF.Sin(phase);
        p.Set(BoneId.LeftUpperLeg, -25f * s * amp, 0, 0);
        p.Set(BoneId.RightUpperLeg, 25f * s * amp, 0, 0);
        // Max cuts off the negative half of the sine, so a knee bends only while its own thigh is
        // forward and does not bend the wrong way.
        p.Set(BoneId.LeftLowerLeg, 30f * MathF.Max(0f, s) * amp, 0, 0);
        p.Set(BoneId.RightLowerLeg, 30f * MathF.Max(0f, -s) * amp, 0, 0);
        p.Set(BoneId.LeftUpperArm, 22f * s * amp, 0, -8);
        p.Set(BoneId.RightUpperArm, -22f * s * amp, 0, 8);
        p.Set(BoneId.LeftLowerArm, -25f * amp, 0, 0);
        p.Set(BoneId.RightLowerArm, -25f * amp, 0, 0);
        // The absolute value makes the hips dip twice in a cycle, once for each step.
        p.hipsOffset = new Vector3(0, -0.03f * MathF.Abs(MathF.Cos(phase)) * amp, 0);
    }

    public static void Sit(KitPose p, KitAnimator a, float t)
    {
        p.Set(BoneId.LeftUpperLeg, -88, 0, -4);
        p.Set(BoneId.RightUpperLeg, -88, 0, 4);
        // The knees undo the -88 degrees of the thighs, so the shins hang straight down. Change
        // both pairs together.
        p.Set(BoneId.LeftLowerLeg, 88, 0, 0);
        p.Set(BoneId.RightLowerLeg, 88, 0, 0);
        p.Set(BoneId.LeftUpperArm, -30, 0, -8);
        p.Set(BoneId.RightUpperArm, -30, 0, 8);
        p.Set(BoneId.LeftLowerArm, -30, 0, 0);
        p.Set(BoneId.RightLowerArm, -30, 0, 0);
        p.Set(BoneId.Chest, 1.5f * MathF.Sin(t * 1.6f), 0, 0);
        p.hipsOffset = new Vector3(0, -0.45f, 0.05f);
    }

    /// <summary>Talking; the gesture follows the line shown ("LineDialogue").</summary>
    public static void Talk(KitPose p, KitAnimator a, float t)
    {
        Stand(p, a, t);
        var line = a.GetInteger("LineDialogue");
        var beat = MathF.Sin(t * 5f);
        switch (line % 3)
        {
            case 0:
                p.Set(BoneId.RightUpperArm, -45, 0, 12);
                p.Set(BoneId.RightLowerArm, -60 + 10 * beat, 0, 0);
                break;
            case 1:
                p.Set(BoneId.LeftUpperArm, -40, 0, -20);
                p.Set(BoneId.RightUpperArm, -40, 0, 20);
                p.Set(BoneId.LeftLowerArm, -50 + 12 * beat, 0, 0);
                // The opposite sign of beat moves the forearms in turn: at beat = 1 the left is at
                // -38 degrees and the right at -62.
                p.Set(BoneId.RightLowerArm, -50 - 12 * beat, 0, 0);
                break;
            default:
                p.Set(BoneId.RightUpperArm, -95, 0, 0);
                p.Set(BoneId.RightLowerArm, -20 + 8 * beat, 0, 0);
                break;
        }
        p.Set(BoneId.Head, 4f * beat, 0, 0);
    }

    /// <summary>Phone poses: 0 at the ear, 1 texting, 2 holding it up for a photo.</summary>
    public static PoseClip Phone(int pose) => pose switch
    {
        0 => static (p, a, t) =>
        {
            Stand(p, a, t);
            p.Set(BoneId.RightUpperArm, -25, 0, 35);
            p.Set(BoneId.RightLowerArm, -150, 0, 0);
            p.Set(BoneId.Head, 0, 0, 8);
        }
        ,
        1 => static (p, a, t) =>
        {
            Stand(p, a, t);
            p.Set(BoneId.LeftUpperArm, -20, 0, -6);
            p.Set(BoneId.RightUpperArm, -20, 0, 6);
            p.Set(BoneId.LeftLowerArm, -80, 20, 0);
            p.Set(BoneId.RightLowerArm, -80, -20, 0);
            p.Set(BoneId.Neck, 20, 0, 0);
            p.Set(BoneId.Head, 15, 0, 0);
        }
        ,
        _ => static (p, a, t) =>
        {
            // Any pose other than 0 or 1 ends up here, also one out of range.
            Stand(p, a, t);
            p.Set(BoneId.RightUpperArm, -120, 0, 10);
            p.Set(BoneId.RightLowerArm, -20, 0, 0);
            p.Set(BoneId.Head, -10, 0, 0);
        }
        ,
    };

    /// <summary>Bending down to lift a body from the ground.</summary>
    public static void Pick(KitPose p, KitAnimator a, float t)
    {
        // Ramps from 0 to 1 in half a second and then holds, so t has to count from the start of
        // the bend. At t = 0.25, k is 0.5 and the spine is at 27.5 degrees. The sideways angles
        // are not scaled and apply from the first frame.
        var k = MathF.Min(1f, t / 0.5f);
        p.Set(BoneId.Spine, 55f * k, 0, 0);
        p.Set(BoneId.Chest, 15f * k, 0, 0);
        p.Set(BoneId.LeftUpperLeg, -50f * k, 0, -6);
        p.Set(BoneId.RightUpperLeg, -50f * k, 0, 6);
        p.Set(BoneId.LeftLowerLeg, 80f * k, 0, 0);
        p.Set(BoneId.RightLowerLeg, 80f * k, 0, 0);
        p.Set(BoneId.LeftUpperArm, -70f * k, 0, -10);
        p.Set(BoneId.RightUpperArm, -70f * k, 0, 10);
        p.hipsOffset = new Vector3(0, -0.3f * k, -0.1f * k);
    }

    /// <summary>Upper-layer overlay: the arms hold a body over the right shoulder.</summary>
    public static void Carry(KitPose p, KitAnimator a, float t)
    {
        // Only arm bones are set, and no hips offset, so the legs and trunk are left to the clip
        // underneath.
        p.Set(BoneId.RightUpperArm, -150, 0, 20);
        p.Set(BoneId.RightLowerArm, -70, 0, 0);
        p.Set(BoneId.LeftUpperArm, -60, 0, -10);
        p.Set(BoneId.LeftLowerArm, -60, 0, 0);
    }

    /// <summary>A held pose given as bone angles, with a faint breath so the body does not look frozen.</summary>
    public static PoseClip Still(StillPose pose) => (p, a, t) =>
    {
        var bones = pose.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var (bone, euler) = bones[i];
            p.Set(bone, euler.X, euler.Y, euler.Z);
        }
        p.hipsOffset = pose.HipsOffset;
        var chest = p.rotations[(int)BoneId.Chest];
        // The breath, at most 0.02 radians or about 1.1 degrees, is multiplied onto the chest
        // rotation already in p. That rotation has to be fresh in each call, from Bones or from a
        // reset before the clip, or the breaths would add up.
        p.rotations[(int)BoneId.Chest] = Quaternion.Normalize(chest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.02f * MathF.Sin(t * 1.6f)));
    };
}
