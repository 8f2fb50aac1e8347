using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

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
        var material = new Material(Color.White, name + "Body");
        var s = style.Scale;
        // Without skates the soles sit lower, so the hips come down by the height of the boots' wheels.
        var rig = BodySkeleton.Build(root, style, material, hipsHeight: 0.98f, maleTorso: !style.LongHair);
        if (style.LongHair)
        {
            var tail = scene.CreateObject("Ponytail", rig[BoneId.Head]);
            tail.Transform.LocalPosition = new Vector3(0, 0.2f, -0.13f) * s;
            tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
            BodySkeleton.AddRenderer(tail, BodyMeshes.Ponytail(style), material);
        }
        foreach (var foot in (ReadOnlySpan<BoneId>)[BoneId.LeftFoot, BoneId.RightFoot])
        {
            var shoe = scene.CreateObject("Shoe", rig[foot]);
            shoe.Transform.LocalPosition = new Vector3(0, -0.03f * s, 0.05f * s);
            BodySkeleton.AddRenderer(shoe, MeshBuilder.Box(new Vector3(0.11f * style.Width, 0.07f, 0.24f) * s, style.Boot), material);
        }

        var animator = root.AddComponent<KitAnimator>();
        animator.rig = rig;
        return animator;
    }
}
