using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Input;

namespace Tandem.Desktop.Platform;

/// <summary>Mouse and keyboard as the engine's input: the left button is the primary pointer, y measured up from the bottom.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        var mouse = Raylib.GetMousePosition();
        var height = Raylib.GetScreenHeight();
        snapshot.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        snapshot.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var delta = Raylib.GetMouseDelta();
        snapshot.MouseDelta = new Vector2(delta.X, -delta.Y);
        snapshot.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (raylibKey, key) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylibKey)) keysHeld.Add(key);
        }
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
