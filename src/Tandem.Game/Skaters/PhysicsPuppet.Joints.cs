/*
 * Converts between the skeleton and the 18 particles that the ragdoll simulates. ReadJoints
 * samples the bones into an array, each frame while the puppet is alive and once more when it goes
 * limp; at that moment the rest rotations, bone directions and torso frame are recorded too.
 * WriteBones runs after each simulation step and turns the bones by how far the particles have
 * moved from that recorded pose, so it needs the limp step to have come first.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

public sealed partial class PhysicsPuppet
{
    /// <summary>
    /// Sizes the particle arrays, so it must stay one above the highest index below (PRToe, 17).
    /// </summary>
    public const int ParticleCount = 18;

    /// <summary>
    /// Indices shared by Links, ReadJoints and Segment; renumbering is fine only while they stay
    /// unique and below ParticleCount.
    /// </summary>
    private const int PHips = 0, PChest = 1, PNeck = 2, PHeadTop = 3;
    private const int PLShoulder = 4, PLElbow = 5, PLWrist = 6, PRShoulder = 7, PRElbow = 8, PRWrist = 9;
    private const int PLHip = 10, PLKnee = 11, PLAnkle = 12, PRHip = 13, PRKnee = 14, PRAnkle = 15, PLToe = 16, PRToe = 17;

    /// <summary>
    /// Local offsets from the head and foot bones, giving those end bones a second point to aim at.
    /// </summary>
    private static readonly Vector3 HeadTop = new(0, 0.24f, 0);
    private static readonly Vector3 Toe = new(0, -0.04f, 0.17f);

    // Pairs of particles kept at their distance: the limb chains, then braces that make trunk and feet rigid.
    private static readonly int[] Links =
    [
        PHips, PChest, PChest, PNeck, PNeck, PHeadTop,
        PChest, PLShoulder, PLShoulder, PLElbow, PLElbow, PLWrist,
        PChest, PRShoulder, PRShoulder, PRElbow, PRElbow, PRWrist,
        PHips, PLHip, PLHip, PLKnee, PLKnee, PLAnkle, PLAnkle, PLToe,
        PHips, PRHip, PRHip, PRKnee, PRKnee, PRAnkle, PRAnkle, PRToe,
        PLShoulder, PRShoulder, PLHip, PRHip, PLShoulder, PLHip, PRShoulder, PRHip,
        PLShoulder, PRHip, PRShoulder, PLHip, PHips, PLShoulder, PHips, PRShoulder,
        PNeck, PLShoulder, PNeck, PRShoulder, PHeadTop, PLShoulder, PHeadTop, PRShoulder,
        PLKnee, PLToe, PRKnee, PRToe,
    ];

    /// <summary>
    /// Fills all 18 entries with world positions; the rig and each bone read here must be present.
    /// </summary>
    private void ReadJoints(Vector3[] into)
    {
        var b = rig!.bones;
        into[PHips] = b[(int)BoneId.Hips].Position;
        into[PChest] = b[(int)BoneId.Chest].Position;
        into[PNeck] = b[(int)BoneId.Neck].Position;
        into[PHeadTop] = b[(int)BoneId.Head].TransformPoint(HeadTop);
        into[PLShoulder] = b[(int)BoneId.LeftUpperArm].Position;
        into[PLElbow] = b[(int)BoneId.LeftLowerArm].Position;
        into[PLWrist] = b[(int)BoneId.LeftHand].Position;
        into[PRShoulder] = b[(int)BoneId.RightUpperArm].Position;
        into[PRElbow] = b[(int)BoneId.RightLowerArm].Position;
        into[PRWrist] = b[(int)BoneId.RightHand].Position;
        into[PLHip] = b[(int)BoneId.LeftUpperLeg].Position;
        into[PLKnee] = b[(int)BoneId.LeftLowerLeg].Position;
        into[PLAnkle] = b[(int)BoneId.LeftFoot].Position;
        into[PRHip] = b[(int)BoneId.RightUpperLeg].Position;
        into[PRKnee] = b[(int)BoneId.RightLowerLeg].Position;
        into[PRAnkle] = b[(int)BoneId.RightFoot].Position;
        into[PLToe] = b[(int)BoneId.LeftFoot].TransformPoint(Toe);
        into[PRToe] = b[(int)BoneId.RightFoot].TransformPoint(Toe);
    }

    /// <summary>The particle pair whose direction a bone follows; (−1, −1) for the trunk bones and the hands.</summary>
    private static (int From, int To) Segment(int bone) => (BoneId)bone switch
    {
        BoneId.Neck => (PNeck, PHeadTop),
        BoneId.LeftUpperArm => (PLShoulder, PLElbow),
        BoneId.LeftLowerArm => (PLElbow, PLWrist),
        BoneId.RightUpperArm => (PRShoulder, PRElbow),
        BoneId.RightLowerArm => (PRElbow, PRWrist),
        BoneId.LeftUpperLeg => (PLHip, PLKnee),
        BoneId.LeftLowerLeg => (PLKnee, PLAnkle),
        BoneId.LeftFoot => (PLAnkle, PLToe),
        BoneId.RightUpperLeg => (PRHip, PRKnee),
        BoneId.RightLowerLeg => (PRKnee, PRAnkle),
        BoneId.RightFoot => (PRAnkle, PRToe),
        _ => (-1, -1),
    };

    /// <summary>
    /// Not normalised: RigMath.FromTo divides by the length itself, and a zero vector makes it
    /// return no turn.
    /// </summary>
    private static Vector3 BoneDirection(int bone, Vector3[] p)
    {
        var (from, to) = Segment(bone);
        return from < 0 ? Vector3.Zero : p[to] - p[from];
    }

    private static Quaternion TorsoFrame(Vector3[] p)
    {
        var up = p[PChest] - p[PHips];
        // Summing the shoulder and hip lines lets both steer the facing when the trunk twists.
        // With right along +X and up along +Y, the cross product gives +Z as forward.
        var right = p[PRShoulder] - p[PLShoulder] + (p[PRHip] - p[PLHip]);
        var forward = Vector3.Cross(right, up);
        if (forward.LengthSquared() < 1e-8f || up.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return EulerMath.LookRotation(forward, up);
    }

    private void WriteBones()
    {
        var bones = rig!.bones;
        // World turn of the trunk since it went limp; with unmoved particles it is the identity
        // and the bones keep their rest rotation.
        var torso = Quaternion.Normalize(TorsoFrame(positions) * Quaternion.Inverse(torsoRest));
        var hips = bones[(int)BoneId.Hips];
        // The hips alone are given a position; the other bones are only rotated.
        hips.Position = positions[PHips];
        hips.Rotation = torso * restWorld[(int)BoneId.Hips];
        bones[(int)BoneId.Spine].Rotation = torso * restWorld[(int)BoneId.Spine];
        bones[(int)BoneId.Chest].Rotation = torso * restWorld[(int)BoneId.Chest];
        for (var b = (int)BoneId.Neck; b < SkaterRig.BoneCount; b++)
        {
            var (from, to) = Segment(b);
            if (from < 0 || bones[b] is null) continue;
            var now = positions[to] - positions[from];
            // Swings the rest direction onto the present one, keeping the rest twist about the
            // bone. A thigh that pointed along −Y and now points along +Z turns 90° about X.
            bones[b].Rotation = Quaternion.Normalize(RigMath.FromTo(restDirections[b], now) * restWorld[b]);
        }
    }
}
