using System.Numerics;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>Sideways limit of the body and of its IK targets while hanging on a moving rope.</summary>
    public const float HangingLimit = 2.5f;

    /// <summary>Whether a balance roll (local Euler z, in [0, 360)) throws the partner off; exactly 60, 180 and 300 do not.</summary>
    public static bool IsBalanceLost(float z) => (z > 60f && z < 180f) || (z > 180f && z < 300f);

    private Vector3 DragVector()
    {
        if (inputMovement is null) return Vector3.Zero;
        var d = inputMovement.InputDeltaAsAngle();
        return new Vector3(d.X, d.Y, 0);
    }

    private void HangingMove()
    {
        var delta = DragVector().X * Time.DeltaTime;
        var body = Transform;
        body.LocalPosition = body.LocalPosition with { X = HangingX(body.LocalPosition.X, delta) };
        if (ikTargets is not null) ikTargets.LocalPosition = ikTargets.LocalPosition with { X = HangingX(ikTargets.LocalPosition.X, delta) };
    }

    /// <summary>A sideways position on a moving rope after a drag step, kept within ±<see cref="HangingLimit"/>.</summary>
    internal static float HangingX(float x, float delta) => Math.Clamp(x + delta, -HangingLimit, HangingLimit);

    private void BalancingMove()
    {
        var dt = Time.DeltaTime;
        totalRot += 0.2f * dt * (totalRot >= 0f ? 1f : -1f);
        totalRot += DragVector().X * dt * -0.25f;

        var body = Transform;
        var euler = body.LocalEulerAngles;
        body.LocalEulerAngles = euler + new Vector3(0, 0, totalRot);
        var z = body.LocalEulerAngles.Z;

        UiController.instance?.SetBalance(z);
        if (!IsBalanceLost(z)) return;

        CharacterController.instance?.NoteFailure(FailureCause.BalanceLost);
        UiController.instance?.HideBalanceBar();
        balancing = false;
        StopSequence("C_JumpToHand");
        ForwardMovement.instance?.Stop(true);
        if (puppet is not null) puppet.launchVelocity = body.TransformDirection(new Vector3(totalRot >= 0f ? -1.5f : 1.5f, 0.5f, 0f));
        GenerateRagdoll(true, 0f);
    }

    private void RunwayMove()
    {
        var d = DragVector();
        var t = Time.DeltaTime;
        var body = Transform;
        body.LocalPosition = body.LocalPosition with { X = RunwayBodyX(body.LocalPosition.X, d.X, t) };
        if (leftArmTarget is not null) leftArmTarget.LocalPosition = RunwayArmTarget(leftArmTarget.LocalPosition, d, t);
    }

    /// <summary>The body's sideways position on a runway hold after a drag step, within [−0.4, 0].</summary>
    internal static float RunwayBodyX(float x, float dragX, float dt) => Math.Clamp(x + dragX * dt * 0.5f / -1.5f, -0.4f, 0f);

    /// <summary>The steered left hand target on a runway hold: x within [−0.85, −0.5], y within [1.6, 2.3], z kept.</summary>
    internal static Vector3 RunwayArmTarget(Vector3 p, Vector3 drag, float dt) => new(
        Math.Clamp(p.X - drag.X * dt * 0.5f, -0.85f, -0.5f),
        Math.Clamp(p.Y + drag.Y * dt * 0.5f, 1.6f, 2.3f),
        p.Z);
}
