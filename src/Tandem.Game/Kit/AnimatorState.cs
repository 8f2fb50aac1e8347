namespace Tandem.Game.Kit;

/// <summary>One state of an <see cref="AnimatorController"/>: a pose clip, its transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, PoseClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public PoseClip Clip { get; }

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Behaviours told when the state is entered, updated and left; each animator gets its own copies.</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = [];

    /// <summary>Adds a transition to <paramref name="destination"/> and returns it for its conditions.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a behaviour and returns this state.</summary>
    public AnimatorState With(StateMachineBehaviour behaviour)
    {
        Behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
