namespace Tandem.Game.Kit;

/// <summary>
/// An animation controller made in code: named states with pose clips and transitions (the first state added is the
/// default one), and optional overlay clips for the upper layers that play at the animator's layer weights.
/// Its <see cref="Name"/> is what tools show for it.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorState> States { get; } = [];

    public AnimatorState? DefaultState => States.Count > 0 ? States[0] : null;

    /// <summary>Overlay clip per layer (index 1 and up; index 0 is unused), blended over the states by the layer's weight.</summary>
    public PoseClip?[] LayerClips { get; } = new PoseClip?[KitAnimator.LayerCount];

    /// <summary>Adds a state; the first one added is where the controller starts.</summary>
    public AnimatorState AddState(string name, PoseClip clip)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }

    public override string ToString() => Name;
}
