using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>Throws the partner: starts <c>C_Jump</c>.</summary>
    public void Jump() => StartSequence("C_Jump", jumpSteps);

    private readonly SequenceSteps jumpSteps;
    private readonly SequenceSteps turnSteps;

    public Skater()
    {
        jumpSteps = C_Jump;
        turnSteps = C_Turn;
        stumbleSteps = C_Stumble;
        moveToHandSteps = C_MoveToHandPosition;
        jumpToHandSteps = C_JumpToHand;
        resetFromHandSteps = C_ResetFromHandPosition;
        moveWithRopeSteps = C_MoveWithRope;
        swingSteps = C_Swing;
        stumble = Stumble;
        end = End;
    }

    private Wait C_Jump(int step)
    {
        switch (step)
        {
            case 0:
                TakeOff();
                return Wait.ForSeconds(1.8f);
            default:
                return Landing(step - 1, restartFeverTrails: true);
        }
    }

    /// <summary>
    /// The end every flight shares, its steps counted from there: the hold pose 0.2 s before the ground, then the
    /// landing.
    /// </summary>
    private Wait Landing(int step, bool restartFeverTrails)
    {
        if (step == 0)
        {
            ReachHoldPosition();
            return Wait.ForSeconds(0.2f);
        }
        Land(restartFeverTrails);
        return Wait.Done;
    }

    /// <summary>The throw's start: a jump pose, the legs off their IK, and the flight under <see cref="jumper"/>.</summary>
    private void TakeOff()
    {
        jumping = true;
        ForwardMovement.instance?.SpeedUp();

        StartJumpPose();
        TweenLegWeights(0f, 0.5f);

        SetFeverTrails(false);
        SetFeetEffects(false);

        var body = Transform;
        parent = body.Parent;
        if (jumper is not null) body.SetParent(jumper, true);
        if (ikTargets is not null)
        {
            parentIK = ikTargets.Parent;
            if (jumper is not null) ikTargets.SetParent(jumper, true);
        }

        body.TweenLocalMoveY(0f, 0.1f).SetEase(Ease.InOutSine);
        if (ikTargets is not null)
        {
            ikTargets.TweenLocalMoveY(0f, 0.1f).SetEase(Ease.InOutSine);
            body.TweenLocalMoveX(ikTargets.LocalPosition.X, 1f).SetEase(Ease.InOutSine);
        }

        if (jumper is not null)
        {
            jumpFinalPos = jumper.LocalPosition;
            jumper.TweenLocalJump(jumper.LocalPosition, JumpPower, 1, 2f).SetEase(Ease.Linear);
        }
    }

    /// <summary>Near the end of a flight: neutral pose, legs back on their IK and the carrier told the hold is reached.</summary>
    private void ReachHoldPosition()
    {
        ReturnPose();
        TweenLegWeights(1f, 0.2f);
        RaiseHoldPositionReached();
    }

    /// <summary>
    /// Back on the ground parents with the feet effects on, and the jump over. The fever trails come back only
    /// after a plain jump, never after a rope.
    /// </summary>
    private void Land(bool restartFeverTrails)
    {
        RestoreGroundParents();
        if (restartFeverTrails && CharacterController.instance is { feverActive: true }) SetFeverTrails(true);
        SetFeetEffects(true);
        jumping = false;
        RaiseJumpCompleted();
    }

    /// <summary>A random jump pose (1 to 6) through "Pose" and the "PoseTrigger" trigger.</summary>
    private void StartJumpPose()
    {
        if (_animator is null) return;
        _animator.SetFloat("Pose", Host.Random.Range(1, 7));
        _animator.SetTrigger("PoseTrigger");
    }

    /// <summary>"Pose" back to neutral and the "Return" trigger.</summary>
    internal void ReturnPose()
    {
        if (_animator is null) return;
        _animator.SetFloat("Pose", 0f);
        _animator.SetTrigger("Return");
    }

    /// <summary>Moves the body back under <see cref="parent"/> and the IK targets under <see cref="parentIK"/>, keeping world poses.</summary>
    internal void RestoreGroundParents()
    {
        if (parent is not null) Transform.SetParent(parent, true);
        if (ikTargets is not null && parentIK is not null) ikTargets.SetParent(parentIK, true);
    }

    /// <summary>Male: raises the hands that push the partner off.</summary>
    public void Push() => handTargets?.TweenLocalMoveY(0.75f, 0.2f).SetRelative().SetEase(Ease.InOutSine);

    /// <summary>Male: lowers the hands to take the partner's weight.</summary>
    public void Hold() => handTargets?.TweenLocalMoveY(-0.75f, 0.2f).SetRelative().SetEase(Ease.InOutSine);

    /// <summary>Shifts the body and its IK targets sideways by −<paramref name="dist"/> over <paramref name="time"/> seconds.</summary>
    public void MoveToPos(float dist, float time)
    {
        Transform.TweenLocalMoveX(-dist, time).SetRelative().SetEase(Ease.InOutSine);
        ikTargets?.TweenLocalMoveX(-dist, time).SetRelative().SetEase(Ease.InOutSine);
    }

    /// <summary>After 0.4 s, one full turn of the body about the vertical axis.</summary>
    public void Turn() => StartSequence("Turn", turnSteps);

    private Wait C_Turn(int step)
    {
        if (step == 0) return Wait.ForSeconds(0.4f);
        Transform.TweenLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.InOutSine);
        return Wait.Done;
    }

    /// <summary>Tweens the four leg IK weights (linear).</summary>
    internal void TweenLegWeights(float to, float duration)
    {
        TweenWeights(ikLeftLeg, to, duration);
        TweenWeights(ikRightLeg, to, duration);
    }

    /// <summary>Tweens the four arm IK weights (linear); skipped without left arm IK.</summary>
    internal void TweenArmWeights(float to, float duration)
    {
        if (ikLeftArm is null) return;
        TweenWeights(ikLeftArm, to, duration);
        TweenWeights(ikRightArm, to, duration);
    }

    private void TweenWeights(LimbIK? ik, float to, float duration)
    {
        if (ik is null) return;
        Host.Tweens.To(new LimbWeightAccess(ik, rotation: false), to, duration).SetEase(Ease.Linear).SetTarget(ik);
        Host.Tweens.To(new LimbWeightAccess(ik, rotation: true), to, duration).SetEase(Ease.Linear).SetTarget(ik);
    }
}
