/*
 * Assembles a character as a tree of bone objects under one root and hands back the animator that
 * is to pose it. Build places the trunk from the hips up, then an arm and a leg per side, and each
 * bone goes into the rig's table under its BoneId as it is made. Only then is the rest pose
 * captured and the finished rig given to the animator. Lengths scale with style.Scale, and
 * sideways offsets also with style.Width.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Kit;
using Tandem.Game.Skaters;

namespace Tandem.Game.Content;

/// <summary>
/// Builds walking characters for dressed scenes from the skater body parts: the same 17-bone skeleton and meshes,
/// shoes instead of skates, and a <see cref="KitAnimator"/> on the root. No puppet, solvers or skater logic.
/// </summary>
public static class KitBodyBuilder
{
    /// <summary>A character object named <paramref name="name"/> standing at its origin, facing +z.</summary>
    public static KitAnimator Build(Scene scene, string name, BodyStyle style, Transform? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var rig = root.AddComponent<SkaterRig>();
        // One material serves all parts of this character; the shoe's colour, for one, goes into
        // its mesh instead.
        var material = new Material(Color.White, name + "Body");
        var s = style.Scale;
        var w = style.Width;

        // The offset is relative to the parent bone, so a parent has to be made before its
        // children. A null mesh gives a bare joint that still fills its slot in rig.bones.
        Transform Bone(BoneId id, Transform boneParent, Vector3 local, Mesh? mesh)
        {
            var bone = scene.CreateObject(id.ToString(), boneParent);
            bone.Transform.LocalPosition = local;
            if (mesh is not null) Renderer(bone, mesh, material);
            rig.bones[(int)id] = bone.Transform;
            return bone.Transform;
        }

        // Without skates the soles sit lower, so the hips come down by the height of the boots' wheels.
        var hips = Bone(BoneId.Hips, root.Transform, new Vector3(0, 0.98f * s, 0), BodyMeshes.Pelvis(style));
        var spine = Bone(BoneId.Spine, hips, new Vector3(0, 0.1f * s, 0), null);
        var chest = Bone(BoneId.Chest, spine, new Vector3(0, 0.2f * s, 0), BodyMeshes.Torso(style, !style.LongHair));
        var neck = Bone(BoneId.Neck, chest, new Vector3(0, 0.3f * s, 0), null);
        var head = Bone(BoneId.Head, neck, new Vector3(0, 0.08f * s, 0), BodyMeshes.Head(style));
        if (style.LongHair)
        {
            // The ponytail is no bone: it has no slot in the rig and simply follows the head. Its
            // tilt is in radians, about 20 degrees.
            var tail = scene.CreateObject("Ponytail", head);
            tail.Transform.LocalPosition = new Vector3(0, 0.2f, -0.13f) * s;
            tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
            Renderer(tail, BodyMeshes.Ponytail(style), material);
        }

        // Shared by the forearm mesh and the hand bone, so that the two agree on the forearm's
        // length.
        var handOffset = 0.26f * s;
        // Side -1 is left, at negative x, and +1 is right; the sign mirrors the shoulder and hip
        // offsets.
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var upper = Bone(left ? BoneId.LeftUpperArm : BoneId.RightUpperArm, chest, new Vector3(side * 0.21f * s * w, 0.24f * s, 0), BodyMeshes.UpperArm(style));
            var lower = Bone(left ? BoneId.LeftLowerArm : BoneId.RightLowerArm, upper, new Vector3(0, -0.29f * s, 0), BodyMeshes.LowerArm(style, handOffset));
            Bone(left ? BoneId.LeftHand : BoneId.RightHand, lower, new Vector3(0, -handOffset, 0), null);
            var thigh = Bone(left ? BoneId.LeftUpperLeg : BoneId.RightUpperLeg, hips, new Vector3(side * 0.1f * s * w, -0.06f * s, 0), BodyMeshes.UpperLeg(style));
            var shin = Bone(left ? BoneId.LeftLowerLeg : BoneId.RightLowerLeg, thigh, new Vector3(0, -0.44f * s, 0), BodyMeshes.LowerLeg(style));
            // The leg offsets must add up with the hip height: at scale 1, 0.98 - 0.06 - 0.44 -
            // 0.43 leaves the foot bone 0.05 above the root, and the shoe's origin at 0.02.
            var foot = Bone(left ? BoneId.LeftFoot : BoneId.RightFoot, shin, new Vector3(0, -0.43f * s, 0), null);
            var shoe = scene.CreateObject("Shoe", foot);
            shoe.Transform.LocalPosition = new Vector3(0, -0.03f * s, 0.05f * s);
            Renderer(shoe, MeshBuilder.Box(new Vector3(0.11f * w, 0.07f, 0.24f) * s, style.Boot), material);
        }
        // Has to follow the loop, when all 17 bones are placed, because KitPose rotations are
        // relative to the rest pose.
        rig.CaptureRestPose();

        var animator = root.AddComponent<KitAnimator>();
        animator.rig = rig;
        return animator;
    }

    private static void Renderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Outline = true;
    }
}
