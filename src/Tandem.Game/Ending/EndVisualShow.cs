using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Audio;
using Tandem.Game.Skaters;
using Tandem.Game.State;
namespace Tandem.Game.Ending;

/// <summary>
/// The fireworks around the ladder: they go off when a level ends with the whole ladder climbed, and always at the
/// end of the very first level.
/// </summary>
public sealed class EndVisualShow : Component
{
    public List<ParticleEffect> endingParticles = [];

    private bool subscribed;

    protected override void Start()
    {
        EndingAnimations.MultipliersEndReached += MultipliersEndReached;
        CharacterOrigin.FinalDanceStarted += CharacterController_LevelCompleted;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        EndingAnimations.MultipliersEndReached -= MultipliersEndReached;
        CharacterOrigin.FinalDanceStarted -= CharacterController_LevelCompleted;
        subscribed = false;
    }

    /// <summary>The whole ladder was climbed.</summary>
    public void MultipliersEndReached() => Fire();

    /// <summary>The final dance began; the finish has already advanced the stored level, so 1 means the first level.</summary>
    public void CharacterController_LevelCompleted()
    {
        if (GameManager.Level <= 1) Fire();
    }

    private void Fire()
    {
        AudioManager.instance?.Fireworks();
        for (var i = 0; i < endingParticles.Count; i++) endingParticles[i].Play();
    }
}
