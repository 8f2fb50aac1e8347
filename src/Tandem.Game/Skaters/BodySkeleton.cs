using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
namespace Tandem.Game.Skaters;

/// <summary>
/// The 17-bone body skeleton shared by skaters and walking characters: one node per <see cref="BoneId"/> with the
/// rigid part meshes of a <see cref="BodyStyle"/>. The feet are left bare for skates or shoes.
/// </summary>
internal static class BodySkeleton
{
    /// <summary>
    /// Adds a <see cref="SkaterRig"/> to <paramref name="body"/>, builds its bones under it with the hips
    /// <paramref name="hipsHeight"/> (before scaling) above the body's origin, and captures the rest pose.
    /// </summary>
    public static SkaterRig Build(GameObject body, BodyStyle style, Material material, float hipsHeight, bool maleTorso)
    {
        var scene = body.Scene;
        var rig = body.AddComponent<SkaterRig>();
        var s = style.Scale;
        var w = style.Width;

        Transform Bone(BoneId id, Transform parent, Vector3 local, Mesh? mesh)
        {
            var bone = scene.CreateObject(id.ToString(), parent);
            bone.Transform.LocalPosition = local;
            if (mesh is not null) AddRenderer(bone, mesh, material);
            rig.bones[(int)id] = bone.Transform;
            return bone.Transform;
        }

        var hips = Bone(BoneId.Hips, body.Transform, new Vector3(0, hipsHeight * s, 0), BodyMeshes.Pelvis(style));
        var spine = Bone(BoneId.Spine, hips, new Vector3(0, 0.1f * s, 0), null);
        var chest = Bone(BoneId.Chest, spine, new Vector3(0, 0.2f * s, 0), BodyMeshes.Torso(style, maleTorso));
        var neck = Bone(BoneId.Neck, chest, new Vector3(0, 0.3f * s, 0), null);
        Bone(BoneId.Head, neck, new Vector3(0, 0.08f * s, 0), BodyMeshes.Head(style));

        var handOffset = 0.26f * s;
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var upper = Bone(left ? BoneId.LeftUpperArm : BoneId.RightUpperArm, chest, new Vector3(side * 0.21f * s * w, 0.24f * s, 0), BodyMeshes.UpperArm(style));
            var lower = Bone(left ? BoneId.LeftLowerArm : BoneId.RightLowerArm, upper, new Vector3(0, -0.29f * s, 0), BodyMeshes.LowerArm(style, handOffset));
            Bone(left ? BoneId.LeftHand : BoneId.RightHand, lower, new Vector3(0, -handOffset, 0), null);

            var thigh = Bone(left ? BoneId.LeftUpperLeg : BoneId.RightUpperLeg, hips, new Vector3(side * 0.1f * s * w, -0.06f * s, 0), BodyMeshes.UpperLeg(style));
            var shin = Bone(left ? BoneId.LeftLowerLeg : BoneId.RightLowerLeg, thigh, new Vector3(0, -0.44f * s, 0), BodyMeshes.LowerLeg(style));
            Bone(left ? BoneId.LeftFoot : BoneId.RightFoot, shin, new Vector3(0, -0.43f * s, 0), null);
        }
        rig.CaptureRestPose();
        return rig;
    }

    /// <summary>Rim of the body outline in world units: thin enough for the face, thick enough to read at a distance.</summary>
    public const float OutlineWidth = 0.022f;

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="obj"/> with the body's outlined material.</summary>
    public static void AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Outline = true;
        renderer.OutlineWidth = OutlineWidth;
    }
}
