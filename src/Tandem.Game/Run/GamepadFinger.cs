using Tandem.Engine.Input;
namespace Tandem.Game.Run;

/// <summary>
/// A controller as a finger on the pointer (<see cref="PointerFinger"/>): the left stick steers, the right trigger
/// or A crouches, and letting go of the crouch lifts the finger, so the throw comes on the release even while the
/// stick still steers (the finger goes down again at the next sample to steer on). The menu buttons (D-pad, A, B,
/// Start) reach the focus ring and the pause controller as keys.
/// </summary>
public sealed class GamepadFinger(IInputSource inner) : PointerFinger(inner)
{
    /// <summary>Stick deflection, of 1, that is taken for a resting stick: worn sticks never quite centre.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Trigger travel, of 1, from which it crouches; below it a trigger at rest or touched lightly does nothing.</summary>
    public const float TriggerThreshold = 0.6f;

    private bool crouched;

    protected override FingerIntent Read(in InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        var stick = snapshot.GamepadStick.X;
        var steer = MathF.Abs(stick) <= StickDeadZone ? 0f : (stick - MathF.CopySign(StickDeadZone, stick)) / (1f - StickDeadZone);
        var crouch = snapshot.GamepadTrigger >= TriggerThreshold || keysHeld.Contains(Key.GamepadA);
        if (IsDown && crouched && !crouch)
        {
            crouched = false;
            return default;
        }
        if (IsDown && crouch) crouched = true;
        return new FingerIntent(crouch || steer != 0f, steer, crouch ? 1f : 0f);
    }

    protected override void Pressed() => crouched = false;
}
