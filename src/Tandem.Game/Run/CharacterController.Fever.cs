using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Sequences;
using Tandem.Game.Audio;
namespace Tandem.Game.Run;

/// <summary>
/// The fever: a pick-up starts it for <see cref="fever_duration"/> seconds (a remote setting); while it lasts the run
/// goes at the fever speed, blocks fly off the pair and misses do not slow it. A hold on the carrier's hands pauses
/// the boost and the hold's end resumes it.
/// </summary>
public sealed partial class CharacterController
{
    public static event Action? FeverStarted;

    public static event Action? FeverEnded;

    /// <summary>Starts the fever: faster run, fever sounds and effects, a continuous buzz.</summary>
    public void StartFever()
    {
        Host.Haptics.Play(HapticPattern.HeavyImpact);
        Host.Haptics.PlayContinuous(0.18f, 0.26f, fever_duration);
        feverActive = true;
        AudioManager.instance?.SetFastSkating();
        FeverStarted?.Invoke();
    }

    // A second pick-up during a fever is left lying: it neither restarts nor lengthens the running one.
    private void CollectFever(GameObject pickUp)
    {
        if (feverActive) return;
        AudioManager.instance?.CollectFever();
        pickUp.SetActive(false);
        StartFever();
        StartSequence("StopFever", stopFeverSteps);
    }

    private Wait StopFever(int step)
    {
        if (step == 0) return Wait.ForSeconds(fever_duration);
        feverActive = false;
        AudioManager.instance?.SetSkatingNormal();
        FeverEnded?.Invoke();
        return Wait.Done;
    }

    private void PauseFeverBoost()
    {
        if (feverActive) ForwardMovement.instance?.StopFeverBoost();
    }

    private void ResumeFeverBoost()
    {
        if (feverActive) ForwardMovement.instance?.StartFeverBoost();
    }
}
