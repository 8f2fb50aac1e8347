using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Course;

/// <summary>
/// Takes a pick-up's burst back under the pick-up it left once the burst has played out, so the scene's top-level
/// objects do not grow by one with every pick-up; there it is switched off again, as it was built. Switched on only
/// while the burst is away.
/// </summary>
public sealed class BurstHome : Component
{
    public ParticleEffect? effect;

    private Transform? home;
    private Vector3 localPosition;
    private Quaternion localRotation;

    /// <summary>Notes where the burst sits under its pick-up, just before it is moved off it.</summary>
    public void Leave()
    {
        home = Transform.Parent;
        localPosition = Transform.LocalPosition;
        localRotation = Transform.LocalRotation;
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (effect is { IsPlaying: true } || home is null || home.GameObject.IsDestroyed) return;
        Transform.SetParent(home, false);
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = localRotation;
        Enabled = false;
        GameObject.SetActive(false);
    }
}
