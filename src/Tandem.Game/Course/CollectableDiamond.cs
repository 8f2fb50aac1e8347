using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Rendering;
using Tandem.Game.Audio;
using Tandem.Game.State;
namespace Tandem.Game.Course;

/// <summary>A diamond on the course. The pair controller calls <see cref="Collect"/> when a skater touches its trigger.</summary>
public sealed class CollectableDiamond : Component
{
    /// <summary>Burst played where the diamond was taken; a child of the pick-up until then.</summary>
    public ParticleEffect? collectParticles;

    /// <summary>Credits one diamond, flies its icon to the counter and takes the diamond off the course.</summary>
    public void Collect()
    {
        // Both skaters can report the same diamond in one physics step; a taken diamond is gone.
        if (!GameObject.ActiveInHierarchy) return;
        Host.Haptics.Play(HapticPattern.RigidImpact);
        AudioManager.instance?.CollectDiamond();
        // The icon starts from the diamond's screen position, so it is handed over while still in place.
        UiController.instance?.Collect(this);
        CollectEffect.DetachAndPlay(collectParticles);
        GameObject.SetActive(false);
    }
}
