using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras, in the after-animation step.
/// Exactly one virtual camera is active: the live one of highest priority, the most recently activated among
/// equals. When it changes, the view blends from what was on screen to the new camera over
/// <see cref="BlendTime"/> seconds with sine in-out easing; a change during a blend starts from the current
/// blended view. Impulses add a short decaying shake on top.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly CameraImpulses impulses = new();

    /// <summary>The rig frames what every other component has moved this frame, so it steps last.</summary>
    public override int ExecutionOrder => 1000;
    private VirtualCamera? blendFromCamera;
    private CameraPose blendFromPose;
    private float blendElapsed;
    private CameraPose output;

    /// <summary>Seconds a blend between two virtual cameras takes; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>Uses unscaled time so the camera keeps moving while game time is slowed or paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera currently in charge, or null before the first one goes live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while blending towards <see cref="ActiveCamera"/>.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>The unshaken pose written in the latest frame.</summary>
    public CameraPose Output => output;

    /// <summary>
    /// Raised after the blended, shaken pose is written to this object's transform; a handler may still move it
    /// (for instance out of a wall that a blend or a shake carried it into).
    /// </summary>
    public event Action<CameraBrain>? OutputWritten;

    /// <summary>Raised when another virtual camera becomes active (before its blend starts).</summary>
    public event Action<CameraBrain>? ActiveCameraChanged;

    /// <summary>Shakes the view: an offset of up to <paramref name="strength"/> world units, dying away over <paramref name="duration"/> seconds.</summary>
    public void Impulse(float strength, float duration) => impulses.Add(strength, duration, Host.Random);

    protected internal override void LateUpdate() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Runs one frame of the rig for <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        var cameras = RigRegistry.For(Host).Cameras;
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp)) best = c;
        }
        if (best is null) return;

        if (best != ActiveCamera)
        {
            var previous = ActiveCamera;
            ActiveCamera = best;
            if (previous is null || BlendTime <= 0)
            {
                IsBlending = false;
            }
            else
            {
                // Mid-blend the view on screen is a mix, so freeze it; otherwise keep tracking the outgoing camera.
                blendFromCamera = IsBlending || previous.GameObject.IsDestroyed ? null : previous;
                blendFromPose = output;
                blendElapsed = 0;
                IsBlending = true;
            }
            ActiveCameraChanged?.Invoke(this);
        }

        best.UpdatePose(dt);
        var pose = best.Pose;
        if (IsBlending)
        {
            if (blendFromCamera is { } from && !from.GameObject.IsDestroyed && from != best)
            {
                from.UpdatePose(dt);
                blendFromPose = from.Pose;
            }
            blendElapsed += dt;
            var t = Math.Clamp(blendElapsed / BlendTime, 0, 1);
            if (t >= 1)
            {
                IsBlending = false;
                blendFromCamera = null;
            }
            else
            {
                pose = CameraPose.Lerp(blendFromPose, pose, InOutSine(t));
            }
        }
        output = pose;
        Transform.Position = pose.Position + Vector3.Transform(impulses.Sample(dt), pose.Rotation);
        Transform.Rotation = pose.Rotation;
        if (GameObject.GetComponent<Camera>() is { } camera) camera.FieldOfView = pose.FieldOfView;
        OutputWritten?.Invoke(this);
    }

    private static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1) / 2;
}
