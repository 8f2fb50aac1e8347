using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Rendering;
using Tandem.Game.Audio;
using Tandem.Game.Cosmetics;
using Tandem.Game.State;
namespace Tandem.Game.Course;

/// <summary>A chest key on the course; offered only while the player holds fewer than three keys and not every skate is unlocked.</summary>
public sealed class CollectableKey : Component
{
    /// <summary>Burst played where the key was taken; a child of the pick-up until then.</summary>
    public ParticleEffect? collectParticles;

    protected override void Start()
    {
        if (GameManager.Keys > 2 || SkinProgress.UnlockedSkates.Length > 17) GameObject.SetActive(false);
    }

    /// <summary>Stores one more key, flies its icon to the next free slot and takes the key off the course.</summary>
    public void Collect()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Host.Haptics.Play(HapticPattern.RigidImpact);
        AudioManager.instance?.KeyPickUpFinal();
        UiController.instance?.Collect(this);
        CollectEffect.DetachAndPlay(collectParticles);
        GameObject.SetActive(false);
    }
}
