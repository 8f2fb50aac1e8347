namespace Tandem.Game.Kit;

/// <summary>A move from one state to <see cref="Destination"/> once every condition holds (and the exit time has passed).</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Seconds the source state must have played before the transition may fire; 0 for none.</summary>
    public float ExitTime { get; set; }

    /// <summary>Adds a condition and returns this transition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, int threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Sets <see cref="ExitTime"/> and returns this transition.</summary>
    public AnimatorTransition After(float seconds)
    {
        ExitTime = seconds;
        return this;
    }
}
