using System.Numerics;

namespace Tandem.Game.Skaters;

/// <summary>
/// The procedural clips of the skater bodies. Each method writes one pose into a buffer for a clip time; angles are
/// degrees relative to the rest pose (limbs hanging straight down, the body facing +z): +x pitches a bone forward
/// for the trunk and backwards for a hanging limb, +z swings a hanging limb towards +x.
/// </summary>
internal static class SkaterPoses
{
    public const int JumpPoseCount = 6;
    public const int RopePoseCount = 10;

    /// <summary>The clip of an action <paramref name="state"/> at <paramref name="time"/> into it; an empty pose for skating.</summary>
    public static void Action(PoseBuffer p, SkaterAnimationState state, int variant, float time)
    {
        switch (state)
        {
            case SkaterAnimationState.JumpPose: JumpPose(p, variant, time); break;
            case SkaterAnimationState.Stumble: Stumble(p, time); break;
            case SkaterAnimationState.Dance: Dance(p, time); break;
            case SkaterAnimationState.Fall: Fall(p); break;
            case SkaterAnimationState.RopePose: RopePose(p, variant, time); break;
            case SkaterAnimationState.HoldRope: HoldRope(p, time); break;
            case SkaterAnimationState.Swing: Swing(p, time); break;
            default: p.Clear(); break;
        }
    }

    /// <summary>Skating: a stride whose amplitude follows the speed, and a crouch from 0 (upright) to 1 (deep).</summary>
    public static void Skate(PoseBuffer p, float phase, float speed, float crouch)
    {
        p.Clear();
        var amp = Math.Clamp(speed / 8f, 0f, 1f);
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        crouch = Math.Clamp(crouch, 0f, 1f);

        p.Set(BoneId.Spine, 12f * amp + 22f * crouch, 6f * s * amp, 0);
        p.Set(BoneId.Chest, 6f * amp + 10f * crouch, 4f * s * amp, 0);
        p.Set(BoneId.Neck, -8f * amp - 14f * crouch, 0, 0);
        p.Set(BoneId.Head, -4f * amp - 8f * crouch, 0, 0);

        // Arms swing against the pushing leg; in a crouch they reach forward for balance.
        p.Set(BoneId.LeftUpperArm, -25f * s * amp - 35f * crouch, 0, -12f - 10f * amp);
        p.Set(BoneId.RightUpperArm, 25f * s * amp - 35f * crouch, 0, 12f + 10f * amp);
        p.Set(BoneId.LeftLowerArm, -20f - 10f * amp, 0, 0);
        p.Set(BoneId.RightLowerArm, -20f - 10f * amp, 0, 0);

        p.hipsOffset = new Vector3(0.05f * s * amp, -0.04f * amp - 0.32f * crouch, 0);

        // Each foot pushes out and back in turn, then returns lifted.
        var leftPush = MathF.Max(0f, s);
        var rightPush = MathF.Max(0f, -s);
        p.leftFoot = new Vector3(-0.16f * leftPush * amp, 0.06f * MathF.Max(0f, -c) * rightPush * amp, -0.22f * s * amp);
        p.rightFoot = new Vector3(0.16f * rightPush * amp, 0.06f * MathF.Max(0f, c) * leftPush * amp, 0.22f * s * amp);
        p.Set(BoneId.LeftUpperLeg, 0, 0, -6f * leftPush * amp);
        p.Set(BoneId.RightUpperLeg, 0, 0, 6f * rightPush * amp);
    }

    /// <summary>The six poses of the thrown partner in the air (variant 1 to 6; anything else reads as 1).</summary>
    public static void JumpPose(PoseBuffer p, int variant, float time)
    {
        p.Clear();
        var breathe = MathF.Sin(time * 3f) * 4f;
        switch (variant)
        {
            case 2: // tuck
                p.Set(BoneId.Spine, 25, 0, 0);
                p.Set(BoneId.LeftUpperLeg, -105, 0, 0);
                p.Set(BoneId.RightUpperLeg, -105, 0, 0);
                p.Set(BoneId.LeftLowerLeg, 120, 0, 0);
                p.Set(BoneId.RightLowerLeg, 120, 0, 0);
                p.Set(BoneId.LeftUpperArm, -70 + breathe, 0, -10);
                p.Set(BoneId.RightUpperArm, -70 + breathe, 0, 10);
                p.Set(BoneId.LeftLowerArm, -60, 0, 0);
                p.Set(BoneId.RightLowerArm, -60, 0, 0);
                break;
            case 3: // split: turned side-on so the legs read from behind, one arm reaching over the front leg, the other raised back
                p.Set(BoneId.Hips, 0, 55, 0);
                p.Set(BoneId.Spine, 12, 0, 0);
                p.Set(BoneId.Chest, -6, 0, 0);
                p.Set(BoneId.LeftUpperLeg, -98, 0, -4);
                p.Set(BoneId.RightUpperLeg, 82, 0, 4);
                p.Set(BoneId.LeftUpperArm, -105 + breathe, 0, -18);
                p.Set(BoneId.LeftLowerArm, -15, 0, 0);
                p.Set(BoneId.RightUpperArm, 55 - breathe, 0, 55);
                p.Set(BoneId.RightLowerArm, -25, 0, 0);
                p.Set(BoneId.Neck, -10, 0, 0);
                p.Set(BoneId.Head, -12, 0, 0);
                break;
            case 4: // arabesque, turned side-on so the raised back leg and the reaching arm show from behind
                p.Set(BoneId.Hips, 0, -55, 0);
                p.Set(BoneId.Spine, 30, 0, 0);
                p.Set(BoneId.Neck, -20, 0, 0);
                p.Set(BoneId.RightUpperLeg, 85, 0, 0);
                p.Set(BoneId.LeftUpperArm, -150 + breathe, 0, 0);
                p.Set(BoneId.RightUpperArm, 0, 0, 90);
                break;
            case 5: // pike, turned side-on so the fold shows from behind
                p.Set(BoneId.Hips, 0, 50, 0);
                p.Set(BoneId.Spine, 40, 0, 0);
                p.Set(BoneId.Chest, 15, 0, 0);
                p.Set(BoneId.LeftUpperLeg, -85, 0, 0);
                p.Set(BoneId.RightUpperLeg, -85, 0, 0);
                p.Set(BoneId.LeftUpperArm, -85 + breathe, 0, 0);
                p.Set(BoneId.RightUpperArm, -85 + breathe, 0, 0);
                break;
            case 6: // arched layout
                p.Set(BoneId.Spine, -20, 0, 0);
                p.Set(BoneId.Chest, -15, 0, 0);
                p.Set(BoneId.Neck, -15, 0, 0);
                p.Set(BoneId.LeftUpperArm, -170, 0, -15 + breathe);
                p.Set(BoneId.RightUpperArm, -170, 0, 15 - breathe);
                p.Set(BoneId.LeftUpperLeg, 15, 0, 0);
                p.Set(BoneId.RightUpperLeg, 10, 0, 0);
                p.Set(BoneId.LeftLowerLeg, 45, 0, 0);
                break;
            default: // star
                p.Set(BoneId.LeftUpperArm, 0, 0, -145 + breathe);
                p.Set(BoneId.RightUpperArm, 0, 0, 145 - breathe);
                p.Set(BoneId.LeftUpperLeg, 0, 0, -32);
                p.Set(BoneId.RightUpperLeg, 0, 0, 32);
                p.Set(BoneId.Head, -12, 0, 0);
                break;
        }
    }

    /// <summary>
    /// A short loss of footing, made to read from behind: the body lurches over to its right and twists, the knees
    /// give, the left arm is flung up over the head while the right one reaches low to the side, the head tips against
    /// the lean.
    /// </summary>
    public static void Stumble(PoseBuffer p, float time)
    {
        p.Clear();
        var k = MathF.Sin(MathF.Min(time / 0.7f, 1f) * MathF.PI);
        var w = time * 14f;
        var sw = MathF.Sin(w);
        p.Set(BoneId.Spine, 16f * k, 14f * MathF.Sin(w * 0.5f) * k, -16f * k);
        p.Set(BoneId.Chest, 6f * k, 0, -6f * k);
        p.Set(BoneId.Neck, -12f * k, 0, 10f * k);
        p.Set(BoneId.Head, -8f * k, 0, 12f * k);
        p.Set(BoneId.LeftUpperArm, -(20f + 20f * sw) * k, 0, -(140f + 20f * sw) * k);
        p.Set(BoneId.LeftLowerArm, -(25f + 15f * sw) * k, 0, 0);
        p.Set(BoneId.RightUpperArm, -(30f - 15f * sw) * k, 0, (60f + 15f * MathF.Cos(w)) * k);
        p.Set(BoneId.RightLowerArm, -35f * k, 0, 0);
        p.hipsOffset = new Vector3(-0.06f * k, -0.16f * k, 0);
        p.leftFoot = new Vector3(-0.08f * k, 0.08f * k, 0.06f * k);
        p.rightFoot = new Vector3(0.06f * k, 0, -0.06f * k);
    }

    /// <summary>The end-of-level dance: swaying hips and waving raised arms, looping.</summary>
    public static void Dance(PoseBuffer p, float time)
    {
        p.Clear();
        var beat = time * MathF.PI * 2f;
        var s = MathF.Sin(beat);
        p.hipsOffset = new Vector3(0.08f * s, -0.05f - 0.05f * MathF.Abs(MathF.Cos(beat)), 0);
        p.Set(BoneId.Spine, 0, 10f * s, -8f * s);
        p.Set(BoneId.Chest, 0, 8f * s, -6f * s);
        p.Set(BoneId.Head, 0, -10f * s, 8f * s);
        p.Set(BoneId.LeftUpperArm, 0, 0, -130f - 25f * MathF.Sin(beat * 2f));
        p.Set(BoneId.RightUpperArm, 0, 0, 130f + 25f * MathF.Sin(beat * 2f + 1f));
        p.Set(BoneId.LeftLowerArm, -30f * (1f + s), 0, 0);
        p.Set(BoneId.RightLowerArm, -30f * (1f - s), 0, 0);
        p.Set(BoneId.LeftUpperLeg, 0, 0, -6f * MathF.Max(0, s));
        p.Set(BoneId.RightUpperLeg, 0, 0, 6f * MathF.Max(0, -s));
    }

    /// <summary>A loose falling pose, held while the puppet has not taken over.</summary>
    public static void Fall(PoseBuffer p)
    {
        p.Clear();
        p.Set(BoneId.Spine, -20, 0, 0);
        p.Set(BoneId.Neck, -25, 0, 0);
        p.Set(BoneId.LeftUpperArm, -60, 0, -100);
        p.Set(BoneId.RightUpperArm, -60, 0, 100);
        p.Set(BoneId.LeftUpperLeg, -40, 0, -10);
        p.Set(BoneId.RightUpperLeg, 10, 0, 10);
        p.Set(BoneId.LeftLowerLeg, 60, 0, 0);
    }

    /// <summary>Hanging from a rope with both hands (variant 1 to 10 changes the legs and the lean).</summary>
    public static void RopePose(PoseBuffer p, int variant, float time)
    {
        p.Clear();
        var sway = MathF.Sin(time * 2.5f) * 6f;
        p.Set(BoneId.LeftUpperArm, -172, 0, -8);
        p.Set(BoneId.RightUpperArm, -172, 0, 8);
        var v = variant is >= 1 and <= RopePoseCount ? variant : 1;
        var legLift = (v % 5) * -18f;
        var spread = (v % 3) * 14f;
        p.Set(BoneId.LeftUpperLeg, legLift + sway, 0, -spread);
        p.Set(BoneId.RightUpperLeg, (v % 2 == 0 ? -legLift * 0.5f : legLift) - sway, 0, spread);
        p.Set(BoneId.LeftLowerLeg, v > 5 ? 70 : 10, 0, 0);
        p.Set(BoneId.RightLowerLeg, v > 5 ? 20 : 60, 0, 0);
        p.Set(BoneId.Spine, v > 5 ? -12 : 8, 0, sway * 0.5f);
    }

    /// <summary>Both arms up holding a rope handle, legs hanging.</summary>
    public static void HoldRope(PoseBuffer p, float time)
    {
        p.Clear();
        var sway = MathF.Sin(time * 2f) * 8f;
        p.Set(BoneId.LeftUpperArm, -175, 0, -6);
        p.Set(BoneId.RightUpperArm, -175, 0, 6);
        p.Set(BoneId.LeftUpperLeg, -20 + sway, 0, 0);
        p.Set(BoneId.RightUpperLeg, -10 - sway, 0, 0);
        p.Set(BoneId.LeftLowerLeg, 30, 0, 0);
        p.Set(BoneId.RightLowerLeg, 40, 0, 0);
    }

    /// <summary>Swinging on a rope by the right hand, the legs pumping.</summary>
    public static void Swing(PoseBuffer p, float time)
    {
        p.Clear();
        var s = MathF.Sin(time * MathF.PI * 2f);
        p.Set(BoneId.RightUpperArm, -175, 0, 10);
        p.Set(BoneId.LeftUpperArm, 0, 0, -70 - 20 * s);
        p.Set(BoneId.Spine, -10f * s, 0, 0);
        p.Set(BoneId.LeftUpperLeg, -45f * s - 15f, 0, 0);
        p.Set(BoneId.RightUpperLeg, -45f * s - 5f, 0, 0);
        p.Set(BoneId.LeftLowerLeg, 30f + 20f * s, 0, 0);
        p.Set(BoneId.RightLowerLeg, 30f + 20f * s, 0, 0);
    }
}
