using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Cameras;
using Tandem.Game.Course;
using Tandem.Game.State;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>Sideways reach of the carrier's hand container, in its parent's space.</summary>
    public const float HandsLimit = 0.4f;

    /// <summary>Where the partner stands on the carrier's hands, and where her IK targets go with her.</summary>
    public static readonly Vector3 HandPosition = new(-0.2f, 2.5f, 0.3f);

    /// <summary>
    /// Body and IK targets are tweened separately with equal height and time, so they stay in step;
    /// the targets end 0.3 further along x.
    /// </summary>
    public static readonly Vector3 HandPositionIK = new(0.1f, 2.5f, 0.3f);

    /// <summary>Where she comes down behind the carrier after a hold, and her IK targets with her.</summary>
    public static readonly Vector3 HoldLandingPosition = new(0f, 0f, 0.1460182f);

    /// <summary>
    /// Offset from the body's landing point by 0.2 in x and 0.115 in z.
    /// </summary>
    public static readonly Vector3 HoldLandingPositionIK = new(0.2f, 0f, 0.2610182f);

    /// <summary>
    /// Local rotation given back to the right foot target after the hold.
    /// </summary>
    private static readonly Vector3 FootRestEuler = new(-90f, 180f, 0f);

    /// <summary>Male, every frame after animation: keeps his hand container under the partner's world x.</summary>
    public void AdjustHands(float PosX)
    {
        if (handTargets is null) return;
        // World x is set first, then limited in local space. With an unrotated, unscaled parent at
        // x = 1, a PosX of 1.6 gives local 0.6, clamped to 0.4, so the hands stop at world 1.4.
        handTargets.Position = handTargets.Position with { X = PosX };
        handTargets.LocalPosition = handTargets.LocalPosition with { X = Math.Clamp(handTargets.LocalPosition.X, -HandsLimit, HandsLimit) };
    }

    /// <summary>Male: raises his arms into the holding pose (<c>C_MoveToHandPosition</c>).</summary>
    public void MoveToHandPosition() => StartSequence("C_MoveToHandPosition", moveToHandSteps);

    private readonly SequenceSteps moveToHandSteps;
    private readonly SequenceSteps jumpToHandSteps;
    private readonly SequenceSteps resetFromHandSteps;

    private Wait C_MoveToHandPosition(int step)
    {
        if (step > 0) return Wait.Done;
        Transform.TweenLocalMoveX(0.2f, 0.8f).SetEase(Ease.InOutSine);
        ikTargets?.TweenLocalMoveX(0f, 0.8f).SetEase(Ease.InOutSine);
        if (leftArmTarget is not null) leftTargetPosCache = leftArmTarget.LocalPosition;
        if (rightArmTarget is not null) rightTargetPosCache = rightArmTarget.LocalPosition;
        if (leftArmTarget is not null && leftArmTargetForHold is not null)
        {
            leftArmTarget.SetParent(leftArmTargetForHold, true);
            leftArmTarget.TweenLocalMove(Vector3.Zero, 0.8f).SetEase(Ease.InOutSine);
        }
        if (rightArmTarget is not null && rightArmTargetForHold is not null)
        {
            rightArmTarget.SetParent(rightArmTargetForHold, true);
            rightArmTarget.TweenLocalMove(Vector3.Zero, 0.8f).SetEase(Ease.InOutSine);
        }
        return Wait.ForSeconds(1.2f);
    }

    /// <summary>Female: jumps up onto the carrier's hands and holds there until <see cref="balancing"/> is cleared (<c>C_JumpToHand</c>).</summary>
    public void JumpToHand(bool isRunway)
    {
        this.isRunway = isRunway;
        StartSequence("C_JumpToHand", jumpToHandSteps);
    }

    private Wait C_JumpToHand(int step)
    {
        var body = Transform;
        switch (step)
        {
            case 0:
                if (isRunway) OpponentController.instance?.Activate();
                totalRot = 0f;
                SetFeetEffects(false);
                SetFeverTrails(false);
                body.TweenLocalMoveY(-0.6f, 0.2f).SetRelative().SetEase(Ease.OutSine);
                return Wait.ForSeconds(0.2f);
            case 1:
                // She lands on his palms, whatever his build: the stand-on height is his reach, not a fixed figure.
                body.TweenLocalJump(HandPosition with { Y = handHoldHeight }, 1.5f, 1, 1f).SetEase(Ease.OutSine);
                ikTargets?.TweenLocalJump(HandPositionIK with { Y = handHoldHeight }, 1.5f, 1, 1f).SetEase(Ease.OutSine);
                return Wait.ForSeconds(0.6f);
            case 2:
                StandOnHands();
                return Wait.ForSeconds(0.4f);
            case 3:
                rightLegTarget?.SetParent(body, true);
                balancing = true;
                if (isRunway) TweenArmWeights(1f, 0f);
                return Wait.Until(this, static s => !s.balancing);
            case 4:
                StepOffHands();
                return Wait.ForSeconds(0.2f);
            case 5:
                if (rightLegTarget is not null) rightLegTarget.LocalEulerAngles = FootRestEuler;
                body.TweenLocalMoveY(-0.6f, 0.2f).SetRelative().SetEase(Ease.OutSine);
                return Wait.ForSeconds(0.2f);
            case 6:
                body.TweenLocalJump(HoldLandingPosition, 1.5f, 1, 1f).SetEase(Ease.OutSine);
                ikTargets?.TweenLocalJump(HoldLandingPositionIK, 1.5f, 1, 1f).SetEase(Ease.OutSine);
                isRunway = false;
                RaiseBalanceEnded();
                return Wait.ForSeconds(0.6f);
            default:
                return Wait.Done;
        }
    }

    /// <summary>Up on his hands: one leg out, and the runway's turning camera or the balance camera and bar.</summary>
    private void StandOnHands()
    {
        var cameras = CameraEffects.instance;
        rightLegTarget?.TweenLocalMove(new Vector3(1.2f, 0.3f, 0f), 0.4f).SetEase(Ease.InOutSine);
        if (isRunway)
        {
            var node = Scene.CreateObject("CameraTargetForHold", Transform);
            node.Transform.LocalPosition = Vector3.Zero;
            cameraTargetForHold = node.Transform;
            cameras?.SetCameraTarget(cameras.camRunway, cameraTargetForHold);
            cameras?.SwitchCamera(CameraEffects.CameraType.runway);
            cameras?.RotateLight();
            cameraTargetForHold.TweenLocalRotate(new Vector3(0f, -160f, 0f), 0.4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        }
        else
        {
            cameras?.SwitchCamera(CameraEffects.CameraType.balance);
            UiController.instance?.ShowBalanceBar();
        }
    }

    /// <summary>The balance is over: the opponents let go, the arms drop, the main camera comes back and she turns to face ahead.</summary>
    private void StepOffHands()
    {
        var cameras = CameraEffects.instance;
        OpponentController.instance?.Release();
        if (isRunway) TweenArmWeights(0f, 0f);
        if (leftArmTarget is not null) Host.Tweens.Kill(leftArmTarget.GameObject, true);
        if (rightArmTarget is not null) Host.Tweens.Kill(rightArmTarget.GameObject, true);
        SetFeetEffects(false);
        if (isRunway) cameras?.RotateLight();
        cameras?.SwitchCamera(CameraEffects.CameraType.main);
        UiController.instance?.HideBalanceBar();
        if (rightLegTarget is not null && ikTargets is not null) rightLegTarget.SetParent(ikTargets, true);
        Transform.TweenLocalRotateQuaternion(Quaternion.Identity, 0.2f).SetEase(Ease.InOutSine);
        rightLegTarget?.TweenLocalMove(new Vector3(0.12f, 0f, 0f), 0.2f).SetEase(Ease.InOutSine);
    }

    /// <summary>Male: lowers his arms back to skating (<c>C_ResetFromHandPosition</c>).</summary>
    public void ResetFromHandPosition() => StartSequence("C_ResetFromHandPosition", resetFromHandSteps);

    private Wait C_ResetFromHandPosition(int step)
    {
        if (step > 0) return Wait.Done;
        Transform.TweenLocalMoveX(0f, 0.8f).SetEase(Ease.InOutSine);
        ikTargets?.TweenLocalMoveX(-0.2f, 0.8f).SetEase(Ease.InOutSine);
        if (handTargets is not null)
        {
            leftArmTarget?.SetParent(handTargets, true);
            rightArmTarget?.SetParent(handTargets, true);
        }
        leftArmTarget?.TweenLocalMove(leftTargetPosCache, 0.8f).SetEase(Ease.InOutSine);
        rightArmTarget?.TweenLocalMove(rightTargetPosCache, 0.8f).SetEase(Ease.InOutSine);
        return Wait.Frame;
    }
}
