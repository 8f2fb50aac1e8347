using System.Numerics;

namespace Tandem.Engine.Input;

/// <summary>
/// This frame's input: the primary pointer (down, up, held, position in screen pixels with y up), keys,
/// mouse axes, the multi-touch switch and cursor state. Sampled once at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> previous = [];
    private InputSnapshot snapshot;
    private bool previousPointer;

    internal InputState(IInputSource? source) => Source = source;

    /// <summary>The device or script read each frame; can be swapped (the autopilot takes over the pointer).</summary>
    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition => snapshot.PointerPosition;
    public bool PointerHeld => snapshot.PointerHeld;
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Pointer movement since the previous frame in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Mouse axes: movement this frame in pixels (x right, y up).</summary>
    public Vector2 MouseDelta => snapshot.MouseDelta;
    public float Scroll => snapshot.Scroll;

    public bool MultiTouchEnabled { get; set; } = true;
    public bool CursorLocked { get; set; }
    public bool CursorVisible { get; set; } = true;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => held.Contains(key) && !previous.Contains(key);
    public bool GetKeyUp(Key key) => !held.Contains(key) && previous.Contains(key);

    /// <summary>Axis in [−1, 1] from the arrow keys and WASD ("Horizontal" or "Vertical").</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1 : 0) - (GetKey(Key.Left) || GetKey(Key.A) ? 1 : 0),
        "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1 : 0) - (GetKey(Key.Down) || GetKey(Key.S) ? 1 : 0),
        "Mouse X" => MouseDelta.X,
        "Mouse Y" => MouseDelta.Y,
        _ => 0,
    };

    internal void BeginFrame()
    {
        previous.Clear();
        previous.UnionWith(held);
        held.Clear();
        var lastPosition = snapshot.PointerPosition;
        previousPointer = snapshot.PointerHeld;
        snapshot.MouseDelta = Vector2.Zero;
        snapshot.Scroll = 0;
        snapshot.GamepadStick = Vector2.Zero;
        snapshot.GamepadTrigger = 0;
        Source?.Sample(ref snapshot, held);
        PointerDown = snapshot.PointerHeld && !previousPointer;
        PointerUp = !snapshot.PointerHeld && previousPointer;
        PointerDelta = PointerDown ? Vector2.Zero : snapshot.PointerPosition - lastPosition;
    }
}
