using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Skaters;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// Puts every skate of the game on a skater body template: beside the skate the body builder made (skate 0, the
/// skin's own pair) each foot gets one model per other skate, painted in that skate's shop colour, and a
/// <see cref="Skates"/> component that shows the worn one. Copies of the template bring them into a run and into
/// the wardrobe preview.
/// </summary>
public static class SkateModels
{
    /// <summary>Adds the skate models and a <see cref="Skates"/> to each foot of the body under <paramref name="bodyRoot"/>.</summary>
    public static void Dress(GameObject bodyRoot, BodyStyle style)
    {
        var rig = bodyRoot.GetComponentInChildren<SkaterRig>(true);
        if (rig is null) return;
        var meshes = new Mesh[ShopBuilder.SkateCount];
        foreach (var foot in (ReadOnlySpan<BoneId>)[BoneId.LeftFoot, BoneId.RightFoot])
        {
            var footNode = rig[foot];
            var own = OwnSkate(footNode);
            if (own is null) continue;
            var skates = footNode.GameObject.AddComponent<Skates>();
            skates.skates.Add(new SkateData { id = 0, skate = own.GameObject });
            var material = own.SharedMaterial;
            for (var id = 1; id < ShopBuilder.SkateCount; id++)
            {
                meshes[id] ??= BodyMeshes.Skate(style with { Boot = CoursePalette.SkateColor(id) });
                var model = bodyRoot.Scene.CreateObject("Skate" + id.ToString(CultureInfo.InvariantCulture), footNode);
                model.Transform.LocalPosition = own.Transform.LocalPosition;
                model.Transform.LocalRotation = own.Transform.LocalRotation;
                BodySkeleton.AddRenderer(model, meshes[id], material);
                model.SetActive(false);
                skates.skates.Add(new SkateData { id = id, skate = model });
            }
        }
    }

    // The body builder's skate is the foot's child whose name starts with "Skate".
    private static MeshRenderer? OwnSkate(Transform foot)
    {
        for (var i = 0; i < foot.ChildCount; i++)
        {
            var child = foot.GetChild(i);
            if (child.GameObject.Name.StartsWith("Skate", StringComparison.Ordinal) && child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                return renderer;
            }
        }
        return null;
    }
}
