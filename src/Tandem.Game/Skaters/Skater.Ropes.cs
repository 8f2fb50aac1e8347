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
        StartSequence("C_MoveWithRope", moveWithRopeSteps);
    }

    /// <summary>Female: grabs a jumping rope's handle, swings for a second and flies back down (<c>C_Swing</c>).</summary>
    public void Swing(Attachable holdingObj)
    {
        StopSequence("C_Jump");
        StopSequence("C_Swing");
        holdingObject = holdingObj;
        StartSequence("C_Swing", swingSteps);
    }

    private readonly SequenceSteps moveWithRopeSteps;
    private readonly SequenceSteps swingSteps;

    // The handle ridden or swung on (and how far the body dropped to reach a ridden one), from the grab to the
    // letting go.
    private Attachable? ridden;
    private Attachable? swung;
    private float rideDrop;

    private Wait C_MoveWithRope(int step)
    {
        switch (step)
        {
            case 0:
                ridden = holdingObject;
                if (ridden is null) return Wait.Done;
                GrabMovingRope(ridden);
                return Wait.ForSeconds(0.2f);
            case 1:
                if (rideDrop > 0f) jumper?.TweenLocalMoveY(-rideDrop, 0.2f).SetRelative().SetEase(Ease.InOutSine);
                hanging = true;
                return Wait.Until(this, static s => s.ridden?.ropeController is not { } rope || rope.MovingRopeReachedEnd);
            case 2:
                hanging = false;
                CameraEffects.instance?.SwitchCamera(CameraEffects.CameraType.main);
                ridden?.Detach();
                if (ForwardMovement.instance is { } mover) ridden?.ropeController?.UnFollow(mover.Transform);
                ridden = null;
                ReturnFromRope();
                return Wait.ForSeconds(1.3f);
            default:
                return Landing(step - 3, restartFeverTrails: false);
        }
    }

    /// <summary>Both hands on the handles, the rope following the pair, a rope pose and the boost of a ride.</summary>
    private void GrabMovingRope(Attachable handle)
    {
        var mover = ForwardMovement.instance;
        handle.Attach(rightHandBone, leftHandBone);
        if (mover is not null) handle.ropeController?.Follow(mover.Transform);
        mover?.SpeedUpSwing();
        if (_animator is not null)
        {
            _animator.SetFloat("RopePose", Host.Random.Range(1, 11));
            _animator.SetTrigger("RopePoseTrigger");
            _animator.SetTrigger("HoldRope");
        }
        rideDrop = handle.AdjustPosition();
        GrabRope();
    }

    private Wait C_Swing(int step)
    {
        var handle = swung;
        switch (step)
        {
            case 0:
                handle = swung = holdingObject;
                if (handle is null) return Wait.Done;
                handle.Attach(rightHandBone, null);
                ForwardMovement.instance?.SpeedUpSwing();
                _animator?.SetTrigger("Swing");
                handle.AdjustPosition();
                GrabRope();
                return Wait.ForSeconds(1f);
            case 1:
                handle?.Transform.SetParent(null, true);
                handle?.Detach();
                swung = null;
                ReturnFromRope();
                return Wait.ForSeconds(1.3f);
            default:
                return Landing(step - 2, restartFeverTrails: false);
        }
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
