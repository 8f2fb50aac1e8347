using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Skaters;
namespace Tandem.Game.Course;

/// <summary>
/// The bodies of the runway opponents, made from the skater body meshes in the opponents' own colours. A standing
/// body is one merged mesh over a skeleton of empty bones (the pose source of the ragdoll); its ragdoll has the same
/// bone names, one mesh and one free body per bone, held together by <see cref="RagdollLinks"/>.
/// Bone names carry the "mixamo" prefix because the ragdoll data copies poses only between bones named so.
/// </summary>
public static class OpponentBodies
{
    /// <summary>Height of the carrier's raised hands above his feet, where the hit opponent stands.</summary>
    public const float HoldHeight = 2.3f;

    /// <summary>The carrier opponent: broad, in a crimson outfit.</summary>
    public static BodyStyle MaleStyle { get; } = new()
    {
        Scale = 1.1f,
        Width = 1.15f,
        Skin = new Color(0.8f, 0.6f, 0.46f),
        Hair = new Color(0.1f, 0.08f, 0.06f),
        Top = new Color(0.72f, 0.12f, 0.16f),
        Accent = new Color(0.1f, 0.1f, 0.12f),
        Bottom = new Color(0.2f, 0.2f, 0.24f),
        Boot = new Color(0.1f, 0.1f, 0.12f),
        Runner = new Color(0.75f, 0.78f, 0.82f),
    };

    /// <summary>The opponent who is knocked down: slim, in black and lime.</summary>
    public static BodyStyle FemaleStyle { get; } = new()
    {
        Scale = 0.92f,
        Width = 0.85f,
        LongHair = true,
        Blades = true,
        Skin = new Color(0.9f, 0.72f, 0.58f),
        Hair = new Color(0.95f, 0.85f, 0.45f),
        Top = new Color(0.12f, 0.12f, 0.14f),
        Accent = new Color(0.6f, 0.95f, 0.2f),
        Bottom = new Color(0.6f, 0.95f, 0.2f),
        Boot = new Color(0.12f, 0.12f, 0.14f),
        Runner = new Color(0.85f, 0.88f, 0.92f),
    };

    private enum Part
    {
        None,
        Pelvis,
        Torso,
        UpperArm,
        LowerArm,
        UpperLeg,
        LowerLeg,
    }

    private readonly record struct Bone(string Name, int Parent, Vector3 Local, Vector3 Euler, Part Part, float Radius);

    /// <summary>
    /// Builds a standing body under <paramref name="root"/>, on a node that sways with the couple's skating
    /// (<paramref name="pivotHeight"/> above the carrier's skates); returns its hips bone.
    /// </summary>
    public static Transform BuildStanding(GameObject root, BodyStyle style, bool armsUp, float pivotHeight = 0f)
    {
        var skating = root.Scene.CreateObject("Skating", root.Transform);
        skating.AddComponent<OpponentSkating>().pivotHeight = pivotHeight;
        root = skating;
        var bones = Skeleton(style, armsUp);
        var nodes = new Transform[bones.Length];
        var merged = new BodyShapeBuilder();
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var node = CreateNode(root, bones, nodes, i);
            foreach (var mesh in Meshes(bone.Part, style))
            {
                merged.Append(mesh, node.Transform.WorldMatrix * root.Transform.WorldToLocalMatrix, Color.White);
            }
        }
        BodySkeleton.AddRenderer(root, merged.ToMesh(style.LongHair ? "Opponent" : "MaleOpponent"), new Material(Color.White, "Opponent Body"));
        return nodes[0];
    }

    /// <summary>Builds a ragdoll under <paramref name="root"/> with <see cref="RagdollData"/> and <see cref="RagdollLinks"/>.</summary>
    public static void BuildRagdoll(GameObject root, BodyStyle style, bool armsUp)
    {
        var bones = Skeleton(style, armsUp);
        var nodes = new Transform[bones.Length];
        var material = new Material(Color.White, "Opponent Ragdoll");
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var node = CreateNode(root, bones, nodes, i);
            var meshes = Meshes(bone.Part, style);
            if (meshes.Length > 0)
            {
                var builder = new BodyShapeBuilder();
                foreach (var mesh in meshes) builder.Append(mesh, Matrix4x4.Identity, Color.White);
                BodySkeleton.AddRenderer(node, builder.ToMesh(bone.Name), material);
            }
            var body = node.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Drag = 0.3f;
            // Only a few bones touch the ground, spaced so that neighbours never push each other apart.
            if (bone.Radius > 0f)
            {
                var sphere = node.AddComponent<SphereCollider>();
                sphere.Radius = bone.Radius;
            }
        }
        var data = root.AddComponent<RagdollData>();
        data.hips = nodes[0];
        var links = root.AddComponent<RagdollLinks>();
        links.hips = nodes[0];
    }

    /// <summary>The node of bone <paramref name="index"/>, under its parent's node (already in <paramref name="nodes"/>) or the root.</summary>
    private static GameObject CreateNode(GameObject root, Bone[] bones, Transform[] nodes, int index)
    {
        var bone = bones[index];
        var node = root.Scene.CreateObject(bone.Name, bone.Parent < 0 ? root.Transform : nodes[bone.Parent]);
        node.Transform.LocalPosition = bone.Local;
        node.Transform.LocalEulerAngles = bone.Euler;
        nodes[index] = node.Transform;
        return node;
    }

    /// <summary>
    /// The bones in the couple's lift: the carrier skates with soft knees, one foot ahead, his arms straight up under
    /// her; she balances on his hands with her arms out and low, elbows soft, one knee lifted. No bone is left in the
    /// straight rest pose, so neither ever stands in a T.
    /// </summary>
    private static Bone[] Skeleton(BodyStyle style, bool armsUp)
    {
        var s = style.Scale;
        var w = style.Width;
        Vector3 leftArm, rightArm, foreArm, leftThigh, rightThigh, leftShin, rightShin, spine;
        if (armsUp)
        {
            leftArm = new Vector3(-8f, 0, 172f);
            rightArm = new Vector3(-8f, 0, -172f);
            foreArm = new Vector3(-12f, 0, 0);
            leftThigh = new Vector3(-22f, 0, -3f);
            rightThigh = new Vector3(8f, 0, 4f);
            leftShin = new Vector3(28f, 0, 0);
            rightShin = new Vector3(18f, 0, 0);
            spine = new Vector3(6f, 0, 0);
        }
        else
        {
            leftArm = new Vector3(-30f, 0, -34f);
            rightArm = new Vector3(-15f, 0, 42f);
            foreArm = new Vector3(-40f, 0, 0);
            leftThigh = new Vector3(-35f, 0, -6f);
            rightThigh = new Vector3(0, 0, 3f);
            leftShin = new Vector3(70f, 0, 0);
            rightShin = new Vector3(6f, 0, 0);
            spine = new Vector3(8f, 0, 4f);
        }
        // Bent knees bring the feet up; the hips come down by as much so the skates stay on the ground (or his hands).
        var legDrop = 0.03f * s;
        return
        [
            new("mixamorig:Hips", -1, new Vector3(0, (1f * s) - legDrop, 0), Vector3.Zero, Part.Pelvis, 0.13f * s),
            new("mixamorig:Spine", 0, new Vector3(0, 0.3f * s, 0), spine, Part.Torso, 0.16f * s),
            new("mixamorig:LeftArm", 1, new Vector3(-0.21f * s * w, 0.24f * s, 0), leftArm, Part.UpperArm, 0f),
            new("mixamorig:LeftForeArm", 2, new Vector3(0, -0.29f * s, 0), foreArm, Part.LowerArm, 0.06f * s),
            new("mixamorig:RightArm", 1, new Vector3(0.21f * s * w, 0.24f * s, 0), rightArm, Part.UpperArm, 0f),
            new("mixamorig:RightForeArm", 4, new Vector3(0, -0.29f * s, 0), foreArm, Part.LowerArm, 0.06f * s),
            new("mixamorig:LeftUpLeg", 0, new Vector3(-0.1f * s * w, -0.06f * s, 0), leftThigh, Part.UpperLeg, 0f),
            new("mixamorig:LeftLeg", 6, new Vector3(0, -0.44f * s, 0), leftShin, Part.LowerLeg, 0.08f * s),
            new("mixamorig:RightUpLeg", 0, new Vector3(0.1f * s * w, -0.06f * s, 0), rightThigh, Part.UpperLeg, 0f),
            new("mixamorig:RightLeg", 8, new Vector3(0, -0.44f * s, 0), rightShin, Part.LowerLeg, 0.08f * s),
        ];
    }

    private static Mesh[] Meshes(Part part, BodyStyle style)
    {
        var s = style.Scale;
        return part switch
        {
            Part.Pelvis => [BodyMeshes.Pelvis(style)],
            Part.Torso => [BodyMeshes.Torso(style, !style.LongHair), Shift(BodyMeshes.Head(style), new Vector3(0, 0.38f * s, 0))],
            Part.UpperArm => [BodyMeshes.UpperArm(style)],
            Part.LowerArm => [BodyMeshes.LowerArm(style, 0.26f * s)],
            Part.UpperLeg => [BodyMeshes.UpperLeg(style)],
            Part.LowerLeg => [BodyMeshes.LowerLeg(style), Shift(BodyMeshes.Skate(style), new Vector3(0, -0.43f * s, 0))],
            _ => [],
        };
    }

    private static Mesh Shift(Mesh mesh, Vector3 by) => new BodyShapeBuilder().Append(mesh, Matrix4x4.CreateTranslation(by), Color.White).ToMesh(mesh.Name);
}
