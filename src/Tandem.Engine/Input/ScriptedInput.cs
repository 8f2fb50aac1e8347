using System.Numerics;

namespace Tandem.Engine.Input;

/// <summary>An input source driven by code: tests and the autopilot press, move and release the pointer like a finger, hold keys and move a controller.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> keys = [];

    public Vector2 Position { get; set; }
    public bool Held { get; set; }

    /// <summary>The controller's left stick, each axis in [−1, 1]; its buttons are keys (<see cref="SetKey"/>).</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The controller's right trigger, 0 to 1.</summary>
    public float Trigger { get; set; }

    public void Press(Vector2 position)
    {
        Position = position;
        Held = true;
    }

    public void MoveBy(Vector2 pixels) => Position += pixels;

    public void Release() => Held = false;

    public void SetKey(Key key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        snapshot.PointerPosition = Position;
        snapshot.PointerHeld = Held;
        snapshot.GamepadStick = Stick;
        snapshot.GamepadTrigger = Trigger;
        keysHeld.UnionWith(keys);
    }
}
