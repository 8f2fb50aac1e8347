using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Fx;
using Tandem.Game.Run;
namespace Tandem.Game.Scenes;

/// <summary>
/// The run's feedback around the pair, wired into the pair controller and the forward movement of a level scene:
/// the landing marker on the ice, the burst of a catch, the wind streaks in front of the camera while the run is
/// boosted, and the character origin that the start of the run eases forward. None of them sits under the runner
/// root, whose other children a re-dress clears.
/// </summary>
public static class PairCuesBuilder
{
    /// <summary>Height of the catch burst over the pair, about where her feet meet his hands.</summary>
    public const float HoldHeight = 2.2f;

    /// <summary>Distance of the wind emitter ahead of the camera.</summary>
    public const float WindAhead = 4f;

    /// <summary>Wires the cues into the runner's pair controller and forward movement; the camera gets the wind when there is one.</summary>
    public static void Build(Scene scene, GameObject runner, Transform? camera)
    {
        var controller = runner.GetComponent<CharacterController>();
        var forward = runner.GetComponent<ForwardMovement>();
        if (controller is null || forward is null) return;
        forward._characterOrigin = controller._characterOrigin?.GameObject;
        controller.areaIndicator = LandingMarker.Build(scene, runner.Transform.Position).disc;
        if (controller._characterOrigin is { } origin) controller.holdParticle = HoldBurst(scene, origin.Transform);
        if (camera is not null) forward.cameraWind = Wind(scene, camera);
    }

    private static ParticleEffect HoldBurst(Scene scene, Transform origin)
    {
        var anchor = scene.CreateObject("Hold Particle Anchor");
        anchor.Transform.Position = origin.Position;
        anchor.AddComponent<FollowTarget>().target = origin;
        var obj = scene.CreateObject("Hold Particle", anchor.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, HoldHeight, 0f);
        var burst = obj.AddComponent<ParticleEffect>();
        burst.Loop = false;
        burst.Duration = 0.1f;
        burst.EmissionRate = 0f;
        burst.BurstCount = 28;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.25f;
        burst.StartSpeed = 3.2f;
        burst.StartSpeedVariation = 1.2f;
        burst.StartSize = 0.16f;
        burst.Lifetime = 0.6f;
        burst.Gravity = 0.4f;
        burst.StartColor = new Color(1f, 0.92f, 0.35f);
        burst.StartColorAlt = new Color(1f, 1f, 1f);
        burst.MaxParticles = 64;
        return burst;
    }

    private static ParticleEffect Wind(Scene scene, Transform camera)
    {
        var obj = scene.CreateObject("Camera Wind", camera);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, WindAhead);
        // The emitter's axis is its local up; turned back, the streaks fly past the camera.
        obj.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var wind = obj.AddComponent<ParticleEffect>();
        wind.Loop = true;
        wind.Duration = 1f;
        wind.EmissionRate = 14f;
        wind.Shape = ParticleShape.Cone;
        wind.ShapeRadius = 2.2f;
        wind.ConeAngle = 4f;
        wind.StartSpeed = 4f;
        wind.StartSize = 0.035f;
        wind.Lifetime = 0.6f;
        wind.StartColor = new Color(1f, 1f, 1f, 0.55f);
        wind.MaxParticles = 128;
        return wind;
    }
}
