using Tandem.Engine.Input;
namespace Tandem.Game.Run;

/// <summary>
/// Keyboard play as a finger on the pointer (<see cref="PointerFinger"/>): while a play key is held the finger is
/// down; the crouch keys (Space, Down, S) draw it downwards, the steering keys (Left/A, Right/D) sideways, and
/// letting go of the last play key lifts it. The keys are the player's <see cref="Bindings"/>.
/// </summary>
public sealed class KeyboardFinger(IInputSource inner) : PointerFinger(inner)
{
    /// <summary>The keys of each play action; the pause controller hands in the profile's.</summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Defaults;

    protected override FingerIntent Read(in InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        var crouch = Bindings.Held(PlayAction.Crouch, keysHeld);
        var left = Bindings.Held(PlayAction.SteerLeft, keysHeld);
        var right = Bindings.Held(PlayAction.SteerRight, keysHeld);
        return new FingerIntent(crouch || left || right, (right ? 1f : 0f) - (left ? 1f : 0f), crouch ? 1f : 0f);
    }
}
