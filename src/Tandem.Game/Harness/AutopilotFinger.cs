using System.Numerics;
using Tandem.Engine.Input;

namespace Tandem.Game.Harness;

/// <summary>
/// The autopilot's one finger on a <see cref="ScriptedInput"/>. It keeps to what a real finger can do between two
/// frames: a press is seen for at least one frame before it can be lifted, and a lift for at least one frame before
/// the next press, so the game sees every press and every release.
/// </summary>
public sealed class AutopilotFinger
{
    private readonly ScriptedInput input;
    private long changedFrame = long.MinValue;

    public AutopilotFinger(ScriptedInput input) => this.input = input;

    public bool IsDown => input.Held;

    public Vector2 Position => input.Position;

    /// <summary>Whether the finger may go down or up in <paramref name="frame"/> (the last change has been seen).</summary>
    public bool CanChange(long frame) => frame > changedFrame;

    /// <summary>Puts the finger down at <paramref name="pixels"/> (y up); false when it is down or was just lifted.</summary>
    public bool Press(Vector2 pixels, long frame)
    {
        if (input.Held || !CanChange(frame)) return false;
        input.Press(pixels);
        changedFrame = frame;
        return true;
    }

    /// <summary>Lifts the finger; false when it is up or was just put down.</summary>
    public bool Release(long frame)
    {
        if (!input.Held || !CanChange(frame)) return false;
        input.Release();
        changedFrame = frame;
        return true;
    }

    /// <summary>Moves the finger by <paramref name="pixels"/> while it is down.</summary>
    public void Drag(Vector2 pixels)
    {
        if (input.Held) input.MoveBy(pixels);
    }
}
