using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Replays;
using Tandem.Game.Skaters;

namespace Tandem.Game.Ghosts;

/// <summary>
/// One translucent body of the ghost pair: the skater skeleton and meshes of a skin with no outline, shadow,
/// collider or solver, put where the recorded skater stood and posed from its recorded animation state with the
/// same clips the skaters play. Legs bend with the crouch themselves, as nothing holds the feet to the ice.
/// </summary>
internal sealed class GhostBody
{
    /// <summary>Bend of the thigh at the deepest crouch, enough for the hips' drop in the skating clip.</summary>
    private const float KneeBend = 50f;

    private const float TransitionSeconds = 0.25f;

    private readonly SkaterRig rig;
    private readonly PoseBuffer basePose = new();
    private readonly PoseBuffer actionPose = new();
    private readonly PoseBuffer snapshot = new();
    private readonly PoseBuffer output = new();
    private SkaterAnimationState state;
    private int variant;
    private float stateTime;
    private float blendTime = float.MaxValue;
    private float phase;
    private Vector3 lastPosition;
    private bool placed;

    private GhostBody(GameObject root, SkaterRig rig)
    {
        Root = root;
        this.rig = rig;
    }

    public GameObject Root { get; }

    public static GhostBody Build(Scene scene, Transform parent, string name, BodyStyle style, bool male, Material material)
    {
        var root = scene.CreateObject(name, parent);
        var rig = BodySkeleton.Build(root, style, material, hipsHeight: 1f, maleTorso: male);
        foreach (var foot in (ReadOnlySpan<BoneId>)[BoneId.LeftFoot, BoneId.RightFoot])
        {
            var skate = scene.CreateObject("Ghost Skate", rig[foot]);
            BodySkeleton.AddRenderer(skate, BodyMeshes.Skate(style), material);
        }
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            renderer.Outline = false;
            renderer.CastShadows = false;
        }
        return new GhostBody(root, rig);
    }

    /// <summary>Puts the body at <paramref name="pose"/>; <paramref name="dt"/> moves the stride and the clips on.</summary>
    public void Show(in SkaterPose pose, float dt)
    {
        var speed = 0f;
        if (placed && dt > 0f)
        {
            var delta = pose.Position - lastPosition;
            delta.Y = 0f;
            speed = delta.Length() / dt;
        }
        lastPosition = pose.Position;
        placed = true;
        Root.Transform.Position = pose.Position;
        Root.Transform.Rotation = Quaternion.Normalize(pose.Rotation);

        var next = pose.Action <= (byte)SkaterAnimationState.Swing ? (SkaterAnimationState)pose.Action : SkaterAnimationState.Skate;
        if (next != state || pose.Variant != variant)
        {
            snapshot.CopyFrom(output);
            blendTime = 0f;
            stateTime = 0f;
            state = next;
            variant = pose.Variant;
        }
        stateTime += dt;
        blendTime += dt;
        phase += dt * speed * 1.05f;
        if (phase > MathF.Tau * 1000f) phase -= MathF.Tau * 1000f;

        var crouch = pose.Crouch / 255f;
        SkaterPoses.Skate(basePose, phase, speed, crouch);
        basePose.Add(BoneId.LeftUpperLeg, -KneeBend * crouch, 0f, 0f);
        basePose.Add(BoneId.RightUpperLeg, -KneeBend * crouch, 0f, 0f);
        basePose.Add(BoneId.LeftLowerLeg, 2f * KneeBend * crouch, 0f, 0f);
        basePose.Add(BoneId.RightLowerLeg, 2f * KneeBend * crouch, 0f, 0f);
        if (state != SkaterAnimationState.Skate)
        {
            SkaterPoses.Action(actionPose, state, variant, stateTime);
            basePose.BlendTowards(actionPose, 1f);
        }
        output.CrossFade(snapshot, basePose, blendTime, TransitionSeconds);
        output.ApplyTo(rig);
    }

    /// <summary>Forgets the stride and the state, for a run that starts over.</summary>
    public void Restart()
    {
        placed = false;
        state = SkaterAnimationState.Skate;
        variant = 0;
        blendTime = float.MaxValue;
    }
}
