using System.Numerics;
using Raylib_cs;
using Tandem.Desktop.Logging;
using Tandem.Engine.Input;

namespace Tandem.Desktop.Platform;

/// <summary>
/// The controllers Raylib sees, read into the engine's input once a frame: every connected pad counts (a pad
/// plugged in or pulled out mid-game is simply there or not from the next frame; each change is logged once).
/// The left stick and right trigger go into the snapshot, the buttons in as keys.
/// </summary>
public sealed class Gamepads
{
    /// <summary>Raylib's number of pad slots.</summary>
    public const int Slots = 4;

    private static readonly (GamepadButton Raylib, Key Engine)[] ButtonMap =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.MiddleLeft, Key.GamepadBack),
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder), (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
    ];

    private readonly bool[] connected = new bool[Slots];

    /// <summary>Adds every connected pad's stick, trigger and buttons to this frame's input.</summary>
    public void Read(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            var available = Raylib.IsGamepadAvailable(pad);
            if (available != connected[pad]) Announce(pad, available);
            if (!available) continue;
            // Raylib's stick y points down; the engine's up.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (stick.LengthSquared() > snapshot.GamepadStick.LengthSquared()) snapshot.GamepadStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
            // A trigger axis rests at -1 and reads 1 pulled fully; a pad with a digital trigger only has the button.
            var trigger = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) trigger = 1f;
            if (float.IsFinite(trigger)) snapshot.GamepadTrigger = Math.Max(snapshot.GamepadTrigger, Math.Clamp(trigger, 0f, 1f));
            foreach (var (button, key) in ButtonMap)
            {
                if (Raylib.IsGamepadButtonDown(pad, button)) keysHeld.Add(key);
            }
        }
    }

    private void Announce(int pad, bool available)
    {
        connected[pad] = available;
        var log = DesktopLog.Current;
        if (log is null) return;
        if (available) log.Info($"controller {pad + 1} connected: {Raylib.GetGamepadName_(pad)}");
        else log.Info($"controller {pad + 1} disconnected");
    }
}
