using System.Numerics;
using Tandem.Engine.Input;

namespace Tandem.Game.Replays;

/// <summary>
/// What the host's input source reported for one simulation step: the pointer, the mouse axes, the held keys (as a
/// bit set of <see cref="Key"/> codes) and the screen size the canvases had, (0, 0) when the host never sets one.
/// </summary>
public struct InputFrame : IEquatable<InputFrame>
{
    /// <summary>Largest key code a frame can hold.</summary>
    public const int MaxKeyCode = 127;

    public Vector2 PointerPosition;
    public bool PointerHeld;
    public Vector2 MouseDelta;
    public float Scroll;
    public Vector2 ScreenSize;
    public ulong KeysLow;
    public ulong KeysHigh;

    public static InputFrame From(in InputSnapshot snapshot, HashSet<Key> keys, Vector2 screenSize)
    {
        var frame = new InputFrame
        {
            PointerPosition = snapshot.PointerPosition,
            PointerHeld = snapshot.PointerHeld,
            MouseDelta = snapshot.MouseDelta,
            Scroll = snapshot.Scroll,
            ScreenSize = screenSize,
        };
        foreach (var key in keys) frame.SetKey((int)key, true);
        return frame;
    }

    public readonly bool HasKey(int code) => code is >= 0 and <= MaxKeyCode &&
        ((code < 64 ? KeysLow >> code : KeysHigh >> (code - 64)) & 1) != 0;

    public void SetKey(int code, bool down)
    {
        if (code is < 0 or > MaxKeyCode) return;
        if (code < 64) KeysLow = down ? KeysLow | (1UL << code) : KeysLow & ~(1UL << code);
        else KeysHigh = down ? KeysHigh | (1UL << (code - 64)) : KeysHigh & ~(1UL << (code - 64));
    }

    /// <summary>Writes this frame into the host's snapshot and held keys.</summary>
    public readonly void ApplyTo(ref InputSnapshot snapshot, HashSet<Key> keys)
    {
        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerHeld = PointerHeld;
        snapshot.MouseDelta = MouseDelta;
        snapshot.Scroll = Scroll;
        if (KeysLow == 0 && KeysHigh == 0) return;
        for (var code = 0; code <= MaxKeyCode; code++)
        {
            if (HasKey(code)) keys.Add((Key)code);
        }
    }

    // Bit-wise, so that a replay compares what was recorded and not what rounds to it (NaN, -0).
    public readonly bool Equals(InputFrame other) =>
        Same(PointerPosition, other.PointerPosition) && PointerHeld == other.PointerHeld &&
        Same(MouseDelta, other.MouseDelta) && Same(Scroll, other.Scroll) && Same(ScreenSize, other.ScreenSize) &&
        KeysLow == other.KeysLow && KeysHigh == other.KeysHigh;

    public override readonly bool Equals(object? obj) => obj is InputFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, KeysLow, KeysHigh);

    public static bool operator ==(InputFrame left, InputFrame right) => left.Equals(right);

    public static bool operator !=(InputFrame left, InputFrame right) => !left.Equals(right);

    internal static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    internal static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
