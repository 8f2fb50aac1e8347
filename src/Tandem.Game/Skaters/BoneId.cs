namespace Tandem.Game.Skaters;

/// <summary>The bones of a skater skeleton, in parent-before-child order; the index into <see cref="SkaterRig.bones"/>.</summary>
public enum BoneId
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
