using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Cameras;
using Tandem.Game.Run;
namespace Tandem.Game.Skaters;

public sealed partial class Skater
{
    /// <summary>Hop height of the flight back down from a rope.</summary>
    public const float RopeReturnPower = 3f;

    /// <summary>Length of the flight back down from a rope.</summary>
    public const float RopeReturnTime = 1.5f;

    /// <summary>Female: grabs a moving rope's handles with both hands and rides it to its end (<c>C_MoveWithRope</c>).</summary>
    public void MoveWithRope(Attachable holdingObj)
    {
        StopSequence("C_Jump");
        holdingObject = holdingObj;
        StartSequence("C_MoveWithRope", C_MoveWithRope());
    }

    /// <summary>Female: grabs a jumping rope's handle, swings for a second and flies back down (<c>C_Swing</c>).</summary>
    public void Swing(Attachable holdingObj)
    {
        StopSequence("C_Jump");
        StopSequence("C_Swing");
        holdingObject = holdingObj;
        StartSequence("C_Swing", C_Swing());
    }

    private IEnumerator<Wait> C_MoveWithRope()
    {
        var handle = holdingObject;
        if (handle is null) yield break;
        var fixture = handle.ropeController;
        var mover = ForwardMovement.instance;

        handle.Attach(rightHandBone, leftHandBone);
        if (mover is not null) fixture?.Follow(mover.Transform);
        mover?.SpeedUpSwing();
        if (_animator is not null)
        {
            _animator.SetFloat("RopePose", Host.Random.Range(1, 11));
            _animator.SetTrigger("RopePoseTrigger");
            _animator.SetTrigger("HoldRope");
        }
        var diff = handle.AdjustPosition();
        GrabRope();
        yield return Wait.ForSeconds(0.2f);

        if (diff > 0f) jumper?.TweenLocalMoveY(-diff, 0.2f).SetRelative().SetEase(Ease.InOutSine);
        hanging = true;
        yield return Wait.Until(() => fixture is null || fixture.MovingRopeReachedEnd);

        hanging = false;
        CameraEffects.instance?.SwitchCamera(CameraEffects.CameraType.main);
        handle.Detach();
        if (mover is not null) fixture?.UnFollow(mover.Transform);
        ReturnFromRope();
        yield return Wait.ForSeconds(1.3f);

        ReachHoldPosition();
        yield return Wait.ForSeconds(0.2f);

        Land(restartFeverTrails: false);
    }

    private IEnumerator<Wait> C_Swing()
    {
        var handle = holdingObject;
        if (handle is null) yield break;

        handle.Attach(rightHandBone, null);
        ForwardMovement.instance?.SpeedUpSwing();
        _animator?.SetTrigger("Swing");
        handle.AdjustPosition();
        GrabRope();
        yield return Wait.ForSeconds(1f);

        handle.Transform.SetParent(null, true);
        handle.Detach();
        ReturnFromRope();
        yield return Wait.ForSeconds(1.3f);

        ReachHoldPosition();
        yield return Wait.ForSeconds(0.2f);

        Land(restartFeverTrails: false);
    }

    /// <summary>The rope takes the body: IK lets go and the throw's flight stops where it is.</summary>
    private void GrabRope()
    {
        TweenArmWeights(0f, 0f);
        TweenLegWeights(0f, 0f);
        if (jumper is not null) Host.Tweens.Kill(jumper.GameObject, false);
    }

    /// <summary>The flight back down from a rope to where the throw took off, in a jump pose.</summary>
    private void ReturnFromRope()
    {
        jumper?.TweenLocalJump(jumpFinalPos, RopeReturnPower, 1, RopeReturnTime).SetEase(Ease.Linear);
        StartJumpPose();
    }
}
