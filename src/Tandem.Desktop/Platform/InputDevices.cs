using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Platform;

/// <summary>
/// What the input pump reads from the devices at each poll: the left button's and the keys' edges since the last
/// poll, the keys still down, the queue of pressed key codes, the mouse's movement and wheel, the cursor over the
/// window, raw button events and the clock. Raylib's devices in the program; scripted reads in tests.
/// </summary>
public interface IInputDevices : IDisposable
{
    double Time { get; }

    bool CursorOnWindow { get; }

    void Poll();

    bool ButtonPressed();

    bool ButtonReleased();

    /// <summary>Raw press and release events since the last drain, from anywhere on the screen; none where there is no such source.</summary>
    (bool Pressed, bool Released) DrainRawButton();

    Vector2 MouseDelta();

    float Wheel();

    bool KeyPressed(KeyboardKey key);

    bool KeyReleased(KeyboardKey key);

    bool KeyDown(KeyboardKey key);

    /// <summary>The next key code in the queue of keys pressed since the last poll, 0 when it is empty.</summary>
    int NextPressedKey();
}

/// <summary>The program's devices: Raylib's reads, helped on X11 by the raw button events of an <see cref="X11ButtonWatch"/>.</summary>
public sealed class RaylibDevices : IInputDevices
{
    private readonly X11ButtonWatch? rawButton = X11ButtonWatch.Open();

    public double Time => Raylib.GetTime();

    public bool CursorOnWindow => Raylib.IsCursorOnScreen();

    public void Poll() => Raylib.PollInputEvents();

    public bool ButtonPressed() => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool ButtonReleased() => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public (bool Pressed, bool Released) DrainRawButton() => rawButton?.Drain() ?? (false, false);

    public Vector2 MouseDelta() => Raylib.GetMouseDelta();

    public float Wheel() => Raylib.GetMouseWheelMove();

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool KeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);

    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public int NextPressedKey() => Raylib.GetKeyPressed();

    public void Dispose() => rawButton?.Dispose();
}
