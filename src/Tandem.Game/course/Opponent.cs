using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>An opponent on a runway, knocked down by the balancing partner. The full couple and ragdolls come with the runway pieces.</summary>
public sealed class Opponent : Component
{
    public bool gotHit;

    /// <summary>Raised when an opponent is knocked down.</summary>
    public static event Action? OnThrown;

    /// <summary>Knocks the opponent down once; <paramref name="pos"/> is the world contact point.</summary>
    public void GetHit(Vector3 pos)
    {
        if (gotHit) return;
        gotHit = true;
        OnThrown?.Invoke();
    }
}
