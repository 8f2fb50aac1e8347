using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Kit;

/// <summary>
/// A third-person orbit rig turned by the mouse: yaw from the horizontal movement, pitch from the vertical one kept
/// within <see cref="lookUpMin"/>..<see cref="lookUpMax"/>. Each frame it also works out <see cref="POV"/>, the point
/// the walking character faces.
/// </summary>
public sealed class VeskSimpleCameraControllerV2 : Component
{
    public Transform? Target;
    public Transform? CameraT;

    /// <summary>Hides the pointer and locks it to the window at the start.</summary>
    public bool MouseLocked = true;
    public float InitialDistanceFromTarget = -2f;
    public float TargetHeightOffset = -0.55f;

    /// <summary>Degrees of rotation per unit of mouse movement.</summary>
    public float Smoothing = 1f;
    public float lookUpMax = 25f;
    public float lookUpMin = -25f;

    /// <summary>Pitch, yaw and roll of the rig in degrees.</summary>
    public Vector3 camRotation;
    public Vector3 POV;

    protected override void Start()
    {
        if (Target is not null)
        {
            Target.Position += new Vector3(0f, TargetHeightOffset, 0f);
            if (CameraT is not null)
            {
                var target = Target.Position;
                CameraT.Position = new Vector3(target.X, target.Y, InitialDistanceFromTarget);
            }
        }
        if (MouseLocked)
        {
            Host.Input.CursorVisible = false;
            Host.Input.CursorLocked = true;
        }
    }

    protected override void Update()
    {
        var input = Host.Input;
        camRotation.X -= input.GetAxis("Mouse Y") * Smoothing;
        camRotation.Y += input.GetAxis("Mouse X") * Smoothing;
        camRotation.X = Math.Clamp(camRotation.X, lookUpMin, lookUpMax);
        Transform.LocalRotation = EulerMath.FromEuler(camRotation);

        if (Target is null || CameraT is null) return;
        var target = Target.Position;
        var camera = CameraT.Position;
        var from = new Vector3(camera.X, target.Y, camera.Z);
        var toTarget = target - from;
        var length = toTarget.Length();
        POV = length > 1e-6f ? from + toTarget / length * (InitialDistanceFromTarget * -2f) : target;
    }
}
