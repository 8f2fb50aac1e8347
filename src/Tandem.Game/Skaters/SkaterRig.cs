using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// The skeleton of a skater body: one node per <see cref="BoneId"/> and the rest pose the body was built in.
/// The animator writes poses relative to the rest pose; the limb solvers and the puppet read the bones from here.
/// </summary>
public sealed class SkaterRig : Component
{
    /// <summary>Bone nodes indexed by <see cref="BoneId"/>.</summary>
    public Transform[] bones = new Transform[BoneCount];

    /// <summary>Local rotations of the bones in the rest pose.</summary>
    public Quaternion[] restRotations = new Quaternion[BoneCount];

    /// <summary>Local positions of the bones in the rest pose.</summary>
    public Vector3[] restPositions = new Vector3[BoneCount];

    public const int BoneCount = (int)BoneId.RightFoot + 1;

    public Transform this[BoneId id] => bones[(int)id];

    /// <summary>Parent of each bone in the skeleton, −1 for the hips.</summary>
    public static int ParentOf(BoneId id) => id switch
    {
        BoneId.Hips => -1,
        BoneId.Spine => (int)BoneId.Hips,
        BoneId.Chest => (int)BoneId.Spine,
        BoneId.Neck => (int)BoneId.Chest,
        BoneId.Head => (int)BoneId.Neck,
        BoneId.LeftUpperArm or BoneId.RightUpperArm => (int)BoneId.Chest,
        BoneId.LeftUpperLeg or BoneId.RightUpperLeg => (int)BoneId.Hips,
        _ => (int)id - 1,
    };

    /// <summary>Stores the current local pose of every bone as the rest pose; called once the skeleton is built.</summary>
    public void CaptureRestPose()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            if (bones[i] is null) continue;
            restRotations[i] = bones[i].LocalRotation;
            restPositions[i] = bones[i].LocalPosition;
        }
    }

    /// <summary>Puts every bone back into the rest pose.</summary>
    public void ResetToRest()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            if (bones[i] is null) continue;
            bones[i].LocalRotation = restRotations[i];
            bones[i].LocalPosition = restPositions[i];
        }
    }
}
