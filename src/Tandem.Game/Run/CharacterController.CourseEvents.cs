/*
 * Turns the pair's trigger contacts with the course into rope grabs, pick-ups, the tutorial,
 * balance sections and the end of the level. One handler tests the touched object for components
 * and tags in independent checks, so a single object can set off several reactions. Longer
 * reactions run as stepped sequences, one for entering a balance section and one for the closing
 * dance. The balancing flag and the ending state keep repeated contacts from starting a section or
 * finishing the level again.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Physics;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Game.Audio;
using Tandem.Game.Cameras;
using Tandem.Game.Course;
using Tandem.Game.Ending;
using Tandem.Game.Ropes;
using Tandem.Game.Services;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Run;

public sealed partial class CharacterController
{
    /// <summary>Raised when the level is won (finish line, ladder wall) or skipped.</summary>
    public static event Action? LevelCompleted;

    private void Skater_OnTriggerEnterChild(Collider other)
    {
        var obj = other.GameObject;
        // The event is static: a controller left behind by a replaced host (never destroyed with its scene) must not
        // take this scene's pick-ups.
        if (!ReferenceEquals(obj.Scene, Scene)) return;
        var female = Female;

        var attachable = obj.GetComponent<Attachable>();
        // A rope that has already been grabbed fails this pattern, so touching its handles again
        // starts no second swing or ride.
        if (attachable?.ropeController is { attached: false } rope && female is not null)
        {
            if (rope.ropeType == RopeController.RopeType.MovingRope)
            {
                CameraEffects.instance?.SwitchCamera(CameraEffects.CameraType.jumper);
                female.MoveWithRope(attachable);
            }
            else
            {
                female.Swing(attachable);
            }
        }

        if (obj.GetComponent<CollectableFever>() is not null) CollectFever(obj);

        obj.GetComponent<CollectableDiamond>()?.Collect();
        obj.GetComponent<CollectableKey>()?.Collect();
        if (obj.GetComponent<CollectableSkate>() is { } skate)
        {
            UiController.instance?.ShowSkateUnlock();
            skate.Collect();
        }

        if (obj.GetComponent<EndingAnimations>() is { activated: false } ending) ending.Activate();

        // Finish raises the stored level, so the state check keeps another finish contact from
        // counting the level twice.
        if (obj.CompareTag("Finish") && state != State.ending) Finish();

        if (!TutorialCompleted && obj.CompareTag("Tutorial"))
        {
            UiController.instance?.ShowJumpTutorial();
            Transform.TweenLocalMoveX(0, 0.2f).SetEase(Ease.InOutSine);
            isTutorialActive = true;
            movementController?.Stop(true);
        }

        if (obj.CompareTag("BalanceStart") && !balancing)
        {
            // Set before the sequence starts, because its first step may wait for a jump to end
            // and another start trigger could be touched meanwhile.
            balancing = true;
            StartBalance(obj.Transform.Position.X, isRunway: false);
        }

        if (obj.CompareTag("RunwayStart") && !balancing)
        {
            balancing = true;
            StartBalance(obj.Transform.Position.X, isRunway: true);
        }

        if (obj.CompareTag("BalanceEnd"))
        {
            // Only the partner's own flag drops here; this controller's balancing flag stays set
            // until BalanceEnded runs.
            if (female is not null) female.balancing = false;
            ResumeFeverBoost();
        }

        if (obj.CompareTag("NoJumpZone")) isInNoJumpZone = true;
    }

    private readonly SequenceSteps balanceStartSteps;
    private readonly SequenceSteps danceSteps;
    private readonly SequenceSteps stopFeverSteps;
    private readonly Action balanceEnded;
    private readonly Action back;

    /// <summary>
    /// Binds the step methods and callbacks once, so later starts reuse these delegates instead of
    /// creating new ones.
    /// </summary>
    public CharacterController()
    {
        balanceStartSteps = BalanceStart;
        danceSteps = Dance;
        stopFeverSteps = StopFever;
        balanceEnded = BalanceEnded;
        back = Back;
    }

    // Where the balance section lies across the course, and whether it is a runway, for the balance about to start.
    private float balanceX;
    private bool balanceIsRunway;

    private void StartBalance(float x, bool isRunway)
    {
        // The steps receive only a step number, so the section's position and kind must be in
        // fields before the sequence starts.
        balanceX = x;
        balanceIsRunway = isRunway;
        StartSequence("BalanceStart", balanceStartSteps);
    }

    /// <summary>
    /// Waits out a running jump, centres the pair on the section, then lifts the partner to the
    /// hand.
    /// </summary>
    private Wait BalanceStart(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Until(this, static c => c.state != State.jumping);
            case 1:
                PauseFeverBoost();
                Transform.TweenMoveX(balanceX, 0.1f).SetEase(Ease.InOutSine);
                if (_characterOrigin is not null)
                {
                    _characterOrigin.Transform.TweenLocalMoveX(0, 0.2f).SetEase(Ease.InOutSine);
                    _characterOrigin.Transform.TweenLocalMoveY(0, 0.2f).SetEase(Ease.InOutSine);
                }
                // Lasts as long as the longer slides above (0.1 s across the course, 0.2 s for the
                // origin), so the lift begins from the centred pose.
                return Wait.ForSeconds(0.2f);
            default:
                Male?.MoveToHandPosition();
                Female?.JumpToHand(balanceIsRunway);
                return Wait.Done;
        }
    }

    /// <summary>
    /// The male leaves the hand pose at once, while the flags hold for another second, during which
    /// new balance starts are ignored.
    /// </summary>
    private void Female_BalanceEnded()
    {
        Male?.ResetFromHandPosition();
        Invoke("BalanceEnded", balanceEnded, 1f);
    }

    /// <summary>Closes a balance or runway section 1 s after the partner came down.</summary>
    public void BalanceEnded()
    {
        balancing = false;
        isInNoJumpZone = false;
    }

    /// <summary>Ends the level as won: reports it, stores the next level, stops the pair and starts the dance.</summary>
    public void Finish()
    {
        // Must come before the level is stored: with Level at 4 this logs 5, and then 5 is stored.
        AnalyticsExtension.LogLevelCompleted(GameManager.Level + 1);
        GameManager.Level = SaturatingInt.Add(GameManager.Level, 1);
        Host.Haptics.Play(HapticPattern.Success);
        state = State.ending;
        movementController?.Stop(false);
        Transform.TweenLocalMoveX(0, 2f).SetEase(Ease.InOutSine);
        StartSequence("Dance", danceSteps);
        // Raised after the new level is stored, so listeners read the next level, not the one just
        // won.
        LevelCompleted?.Invoke();
    }

    /// <summary>Counts the level as completed without playing its end.</summary>
    public void Skip()
    {
        // Reports and stores the level as Finish does, but leaves the state, the movement and the
        // dance untouched.
        AnalyticsExtension.LogLevelCompleted(GameManager.Level + 1);
        GameManager.Level = SaturatingInt.Add(GameManager.Level, 1);
        LevelCompleted?.Invoke();
    }

    private Wait Dance(int step)
    {
        switch (step)
        {
            case 0:
                // Matches the 2 s slide to the centre begun in Finish; with the second wait, the
                // end screen appears about 4 s after the finish.
                return Wait.ForSeconds(2f);
            case 1:
                AudioManager.instance?.Applause();
                AudioManager.instance?.LevelCompleted();
                CameraEffects.instance?.confettis?.Play();
                _characterOrigin?.Dance();
                return Wait.ForSeconds(2f);
            default:
                UiController.instance?.ShowLevelEndScreen();
                return Wait.Done;
        }
    }
}
