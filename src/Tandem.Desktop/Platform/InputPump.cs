using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.Platform;

/// <summary>
/// Keeps what happens to the mouse and keyboard between two frames. Raylib reads the devices once per frame, so a
/// click shorter than the frame wait (a 5 ms press, an xdotool click) would be pressed and released inside one read
/// and lost. The pump therefore waits out the rest of each frame itself, reading the devices about every
/// millisecond, and counts each press and release it sees; <see cref="RaylibInput"/> takes them at the next frame.
/// When the next frame is due comes from a <see cref="FramePacer"/>. A frame slower than its budget leaves no time
/// to wait, so on X11 the raw button events of an
/// <see cref="X11ButtonWatch"/> are counted as well.
/// </summary>
public sealed class InputPump : IDisposable
{
    // Seconds a raw button edge read off the window waits for the window to hear that the pointer came in.
    private const double RawEntryGrace = 0.05;

    private readonly IInputDevices devices;
    private readonly KeyboardKey[] keys;
    private readonly bool[] keyPressed;
    private readonly bool[] keyReleased;
    private bool buttonPressed;
    private bool buttonReleased;
    private bool heldRawPressed;
    private bool heldRawReleased;
    private double heldRawSince;
    private Vector2 mouseDelta;
    private float wheel;
    private FramePacer? pacer;
    private int targetFps;

    /// <param name="devices">What to read; Raylib's devices when none is given. The pump owns it.</param>
    public InputPump(KeyboardKey[] keys, IInputDevices? devices = null)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.devices = devices ?? new RaylibDevices();
        TargetFps = 60;
        this.keys = keys;
        keyPressed = new bool[keys.Length];
        keyReleased = new bool[keys.Length];
    }

    /// <summary>Frames per second to pace to; 0 leaves the pace to the display and reads the devices once a frame.</summary>
    public int TargetFps
    {
        get => targetFps;
        set
        {
            if (value == targetFps && pacer is not null) return;
            targetFps = value;
            pacer = value > 0 ? new FramePacer(value) : null;
        }
    }

    /// <summary>Frames missed against <see cref="TargetFps"/> so far; null when the pump does not pace.</summary>
    public long? MissedFrames => pacer?.MissedFrames;

    /// <summary>
    /// Call right after <c>EndDrawing</c> (which read the devices once): notes what that read saw, then waits until the
    /// next frame is due while reading the devices again and again.
    /// </summary>
    public void AfterFrame()
    {
        Collect();
        if (pacer is null) return;
        var nextFrame = pacer.NextFrameStart(devices.Time);
        while (true)
        {
            var left = nextFrame - devices.Time;
            if (left <= 0) break;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.SpinWait(50);
            devices.Poll();
            Collect();
        }
    }

    /// <summary>The left button's edges since the last take, cleared.</summary>
    public (bool Pressed, bool Released) TakeButton()
    {
        var edges = (buttonPressed, buttonReleased);
        buttonPressed = buttonReleased = false;
        return edges;
    }

    /// <summary>Key <paramref name="index"/>'s (in the constructor's list) edges since the last take, cleared.</summary>
    public (bool Pressed, bool Released) TakeKey(int index)
    {
        var edges = (keyPressed[index], keyReleased[index]);
        keyPressed[index] = keyReleased[index] = false;
        return edges;
    }

    /// <summary>Mouse movement (x right, y down, pixels) and wheel turns since the last take, cleared.</summary>
    public (Vector2 Delta, float Wheel) TakeMotion()
    {
        var motion = (mouseDelta, wheel);
        mouseDelta = Vector2.Zero;
        wheel = 0;
        return motion;
    }

    public void Dispose() => devices.Dispose();

    // Raw events come from anywhere on the screen; only those over this window are the game's. They reach their own
    // connection, so the click that brings the pointer into the window can be read before Raylib has heard that the
    // pointer entered: edges read off the window wait a moment for it to hear so before they are dropped.
    private void CollectRaw()
    {
        var (pressed, released) = devices.DrainRawButton();
        if (pressed || released)
        {
            if (!heldRawPressed && !heldRawReleased) heldRawSince = devices.Time;
            heldRawPressed |= pressed;
            heldRawReleased |= released;
        }
        if (!heldRawPressed && !heldRawReleased) return;
        if (devices.CursorOnWindow)
        {
            buttonPressed |= heldRawPressed;
            buttonReleased |= heldRawReleased;
        }
        else if (devices.Time - heldRawSince <= RawEntryGrace)
        {
            return;
        }
        heldRawPressed = heldRawReleased = false;
    }

    private void Collect()
    {
        if (devices.ButtonPressed()) buttonPressed = true;
        if (devices.ButtonReleased()) buttonReleased = true;
        CollectRaw();
        mouseDelta += devices.MouseDelta();
        wheel += devices.Wheel();
        for (var i = 0; i < keys.Length; i++)
        {
            if (devices.KeyPressed(keys[i])) keyPressed[i] = true;
            if (devices.KeyReleased(keys[i])) keyReleased[i] = true;
        }
        // A key pressed and released within one read is only in the queue of pressed keys.
        for (var code = devices.NextPressedKey(); code != 0; code = devices.NextPressedKey())
        {
            var index = Array.IndexOf(keys, (KeyboardKey)code);
            if (index < 0) continue;
            keyPressed[index] = true;
            if (!devices.KeyDown(keys[index])) keyReleased[index] = true;
        }
    }
}
