using System.Numerics;

namespace Tandem.Engine.Input;

/// <summary>A snapshot of the devices, taken once per frame by the host.</summary>
public struct InputSnapshot
{
    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;

    /// <summary>Mouse movement this frame in pixels (x right, y up).</summary>
    public Vector2 MouseDelta;
    public float Scroll;

    /// <summary>
    /// A controller's left stick this frame, each axis in [−1, 1] (x right, y up); (0, 0) without one. Read by the
    /// game's controller finger, which turns it into the pointer; the buttons come as <see cref="Key"/>s.
    /// </summary>
    public Vector2 GamepadStick;

    /// <summary>A controller's right trigger this frame, 0 (let go) to 1 (pulled fully); 0 without one.</summary>
    public float GamepadTrigger;
}

/// <summary>Where input comes from: the desktop backend, or a script in tests and the autopilot.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's pointer state and writes the held keys into <paramref name="keysHeld"/>.</summary>
    void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld);
}
