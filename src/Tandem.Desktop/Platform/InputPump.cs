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
    private readonly X11ButtonWatch? rawButton = X11ButtonWatch.Open();
    private readonly KeyboardKey[] keys;
    private readonly bool[] keyPressed;
    private readonly bool[] keyReleased;
    private bool buttonPressed;
    private bool buttonReleased;
    private Vector2 mouseDelta;
    private float wheel;
    private FramePacer? pacer;
    private int targetFps;

    public InputPump(KeyboardKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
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
        var nextFrame = pacer.NextFrameStart(Raylib.GetTime());
        while (true)
        {
            var left = nextFrame - Raylib.GetTime();
            if (left <= 0) break;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.SpinWait(50);
            Raylib.PollInputEvents();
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

    public void Dispose() => rawButton?.Dispose();

    private void Collect()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) buttonPressed = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) buttonReleased = true;
        if (rawButton is not null)
        {
            var (pressed, released) = rawButton.Drain();
            // Raw events come from anywhere on the screen; only those over this window are the game's.
            if (Raylib.IsCursorOnScreen())
            {
                buttonPressed |= pressed;
                buttonReleased |= released;
            }
        }
        mouseDelta += Raylib.GetMouseDelta();
        wheel += Raylib.GetMouseWheelMove();
        for (var i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(keys[i])) keyPressed[i] = true;
            if (Raylib.IsKeyReleased(keys[i])) keyReleased[i] = true;
        }
        // A key pressed and released within one read is only in Raylib's queue of pressed keys.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var index = Array.IndexOf(keys, (KeyboardKey)code);
            if (index < 0) continue;
            keyPressed[index] = true;
            if (!Raylib.IsKeyDown(keys[index])) keyReleased[index] = true;
        }
    }
}
