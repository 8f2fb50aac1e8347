using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.World;

/// <summary>
/// Puts a soft dark disc on the platform under the carrier, the partner (also high in a throw, where it shrinks and
/// pales with height) and every rival on the course: a ray cast straight down finds the surface.
/// </summary>
public sealed class BlobShadows : Component
{
    /// <summary>Disc radius under a body standing on the ice.</summary>
    public float radius = 0.6f;

    /// <summary>Darkness under a body standing on the ice.</summary>
    public float darkness = 0.5f;

    /// <summary>Height above the ground at which a disc has faded to its faintest.</summary>
    public float fadeHeight = 9f;

    private readonly List<Opponent> rivals = [];
    private readonly List<MaleOpponent> rivalPartners = [];
    private ShadowDiscs? discs;
    private OpponentController? gatheredFrom;
    private int platformMask;

    /// <summary>After the run and the camera have moved everything.</summary>
    public override int ExecutionOrder => 1002;

    protected override void Awake()
    {
        discs = GameObject.GetComponent<ShadowDiscs>() ?? GameObject.AddComponent<ShadowDiscs>();
        platformMask = 1 << Math.Max(0, Layers.NameToLayer("Platform"));
    }

    protected override void LateUpdate()
    {
        if (discs is null) return;
        discs.Clear();
        var origin = CharacterController.instance is { } c && ReferenceEquals(c.Scene, Scene) ? c._characterOrigin : null;
        Cast(origin?.skaterMale?.Transform);
        Cast(origin?.skaterFemale?.Transform);
        GatherRivals();
        foreach (var rival in rivals) Cast(rival.Transform);
        foreach (var partner in rivalPartners) Cast(partner.Transform);
    }

    private void GatherRivals()
    {
        var controller = OpponentController.instance;
        if (ReferenceEquals(controller, gatheredFrom)) return;
        gatheredFrom = controller;
        rivals.Clear();
        rivalPartners.Clear();
        if (controller is null || !ReferenceEquals(controller.Scene, Scene)) return;
        controller.GameObject.GetComponentsInChildren(rivals, true);
        controller.GameObject.GetComponentsInChildren(rivalPartners, true);
    }

    private void Cast(Transform? body)
    {
        if (body is null || body.GameObject.IsDestroyed || !body.GameObject.ActiveInHierarchy) return;
        var from = body.Position + new Vector3(0f, 0.5f, 0f);
        if (!Scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, 40f, platformMask)) return;
        var height = MathF.Max(0f, hit.Distance - 0.5f);
        var k = Math.Clamp(1f - height / fadeHeight, 0.25f, 1f);
        discs!.Add(new ShadowDiscs.Disc(hit.Point, hit.Normal, radius * (0.8f + 0.4f * k), darkness * k));
    }
}
