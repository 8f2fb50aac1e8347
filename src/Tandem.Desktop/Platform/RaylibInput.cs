using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Input;

namespace Tandem.Desktop.Platform;

/// <summary>
/// Mouse, keyboard and controllers (<see cref="Gamepads"/>) as the engine's input: the left button is the primary pointer, y measured up from the bottom.
/// Presses and releases kept by the <see cref="InputPump"/> between frames reach the game even when they were
/// shorter than a frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>The keys the game can see, paired with their engine names.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();

    private readonly InputPump pump;
    private readonly EdgeLatch[] keyLatches = new EdgeLatch[KeyMap.Length];
    private readonly Gamepads gamepads = new();
    private EdgeLatch buttonLatch;

    public RaylibInput(InputPump pump)
    {
        ArgumentNullException.ThrowIfNull(pump);
        this.pump = pump;
    }

    /// <summary>The Raylib keys of <see cref="KeyMap"/>, in its order (the pump's list).</summary>
    public static KeyboardKey[] RaylibKeys() => [.. KeyMap.Select(k => k.Raylib)];

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        var mouse = Raylib.GetMousePosition();
        var height = Raylib.GetScreenHeight();
        snapshot.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        var (pressed, released) = pump.TakeButton();
        snapshot.PointerHeld = buttonLatch.Next(Raylib.IsMouseButtonDown(MouseButton.Left), pressed, released);
        var (delta, wheel) = pump.TakeMotion();
        snapshot.MouseDelta = new Vector2(delta.X, -delta.Y);
        snapshot.Scroll = wheel;
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (keyPressed, keyReleased) = pump.TakeKey(i);
            if (keyLatches[i].Next(Raylib.IsKeyDown(KeyMap[i].Raylib), keyPressed, keyReleased)) keysHeld.Add(KeyMap[i].Engine);
        }
        gamepads.Read(ref snapshot, keysHeld);
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
