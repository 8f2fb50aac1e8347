using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Kit;

namespace Tandem.Game.Skaters;

/// <summary>
/// A scene for looking at the bodies: the pair skating close up, a stumble and the split in the air, a fall going
/// limp, a rival couple skating, one knocked down, and the other air poses. One camera moves from stand to stand every
/// <see cref="BodyGallery.FramesPerStand"/> frames, so a screenshot after a given number of frames shows one of them.
/// </summary>
public static class BodyGalleryScene
{
    /// <summary>Distance between stands along x.</summary>
    public const float Spacing = 8f;

    public static BodyGallery Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        KitStage.Sun(scene);
        RenderSettings.For(scene).SkyColor = new Color(0.62f, 0.78f, 0.93f);
        Ice(scene);
        var gallery = scene.CreateObject("BodyGallery").AddComponent<BodyGallery>();
        var camera = KitStage.MainCamera(scene, Vector3.Zero, Vector3.UnitZ);
        gallery.cameraTransform = camera.Transform;

        // Stand 0: the pair skating, seen from the front.
        Posed(scene, gallery, BodyStyle.Male0, male: true, new Vector3(-0.45f, 0, 0), BodyGallery.Clip.Skate);
        Posed(scene, gallery, BodyStyle.Female0, male: false, new Vector3(0.45f, 0, 0), BodyGallery.Clip.Skate);
        gallery.stands.Add((new Vector3(0.2f, 1.55f, 3.1f), new Vector3(0, 1.05f, 0)));

        // Stand 1: a stumble at its worst and the split in the air, from behind as the course camera sees them.
        var x = Spacing;
        Posed(scene, gallery, BodyStyle.Female0, male: false, new Vector3(x - 0.8f, 0, 0), BodyGallery.Clip.Stumble);
        Posed(scene, gallery, BodyStyle.Female0, male: false, new Vector3(x + 0.8f, 1.2f, 0), BodyGallery.Clip.Split);
        gallery.stands.Add((new Vector3(x + 0.6f, 2.3f, -5.2f), new Vector3(x, 1.3f, 0)));

        // Stand 2: a skater going limp and falling (turned side-on, the way the course camera sees a fall).
        x = 2 * Spacing;
        gallery.faller = Posed(scene, gallery, BodyStyle.Male0, male: true, new Vector3(x, 0, 0), BodyGallery.Clip.Skate, withPuppet: true);
        gallery.faller.Transform.LocalEulerAngles = new Vector3(0, 60f, 0);
        gallery.stands.Add((new Vector3(x + 1.2f, 1.6f, 5.2f), new Vector3(x + 0.4f, 0.7f, 0)));

        // Stands 3 and 4: a rival couple skating towards the camera, and one knocked down.
        var templates = ObstacleTemplates.For(scene.Host);
        x = 3 * Spacing;
        templates.OpponentCouple.Instantiate(scene, new Vector3(x, 0, 0), Quaternion.Identity);
        gallery.stands.Add((new Vector3(x + 1.2f, 2.2f, 6.5f), new Vector3(x, 1.9f, 0)));
        x = 4 * Spacing;
        var knocked = templates.OpponentCouple.Instantiate(scene, new Vector3(x, 0, 0), Quaternion.Identity);
        gallery.knocked = knocked.GetComponentInChildren<Opponent>();
        gallery.stands.Add((new Vector3(x + 1f, 2.6f, 8.5f), new Vector3(x - 1.5f, 1.6f, 0)));

        // Stand 5: the other air poses, from behind and a little below, as the camera sees her thrown up.
        x = 5 * Spacing;
        BodyGallery.Clip[] air = [BodyGallery.Clip.Star, BodyGallery.Clip.Tuck, BodyGallery.Clip.Arabesque, BodyGallery.Clip.Pike, BodyGallery.Clip.Layout];
        for (var i = 0; i < air.Length; i++)
        {
            Posed(scene, gallery, BodyStyle.Female0, male: false, new Vector3(x + ((i % 2) * 1.6f) - 0.8f, 1.2f + ((i / 2) * 2f), i * 0.1f), air[i]);
        }
        gallery.stands.Add((new Vector3(x, 3.2f, -8.5f), new Vector3(x, 3.2f, 0)));
        return gallery;
    }

    private static void Ice(Scene scene)
    {
        var ice = scene.CreateObject("Ice");
        ice.Layer = Layers.NameToLayer("Platform");
        ice.Tag = "Platform";
        ice.Transform.Position = new Vector3(2.5f * Spacing, -0.5f, 0);
        var renderer = ice.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(7 * Spacing, 1f, 14f), new Color(0.86f, 0.93f, 0.98f));
        renderer.SharedMaterial = new Material(Color.White, "Ice");
        var box = ice.AddComponent<BoxCollider>();
        box.Size = new Vector3(7 * Spacing, 1f, 14f);
    }

    private static GameObject Posed(Scene scene, BodyGallery gallery, BodyStyle style, bool male, Vector3 position, BodyGallery.Clip clip, bool withPuppet = false)
    {
        var body = scene.CreateObject(male ? "Male" : "Female");
        body.Transform.Position = position;
        var rig = BodySkeleton.Build(body, style, new Material(Color.White, "Body"), hipsHeight: 1f, maleTorso: male);
        foreach (var foot in (ReadOnlySpan<BoneId>)[BoneId.LeftFoot, BoneId.RightFoot])
        {
            BodySkeleton.AddRenderer(scene.CreateObject("Skate", rig[foot]), BodyMeshes.Skate(style), new Material(Color.White, "Skate"));
        }
        if (style.LongHair)
        {
            var tail = scene.CreateObject("Ponytail", rig[BoneId.Head]);
            tail.Transform.LocalPosition = new Vector3(0, 0.2f, -0.13f) * style.Scale;
            tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            BodySkeleton.AddRenderer(tail, BodyMeshes.Ponytail(style), new Material(Color.White, "Hair"));
        }
        if (withPuppet)
        {
            var puppet = body.AddComponent<PhysicsPuppet>();
            puppet.rig = rig;
            gallery.puppet = puppet;
        }
        gallery.posed.Add((rig, clip));
        return body;
    }
}
