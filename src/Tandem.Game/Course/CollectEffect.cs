using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>The pick-ups' shared last step: the burst leaves the vanishing pick-up so it can finish playing.</summary>
internal static class CollectEffect
{
    /// <summary>Moves <paramref name="effect"/> to the scene root, keeping its world pose, and plays it.</summary>
    public static void DetachAndPlay(ParticleEffect? effect)
    {
        if (effect is null) return;
        effect.GameObject.GetComponent<BurstHome>()?.Leave();
        effect.Transform.SetParent(null, true);
        effect.GameObject.SetActive(true);
        effect.Play();
    }
}
