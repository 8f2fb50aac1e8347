using System.Numerics;
using Tandem.Engine.Input;

namespace Tandem.Game.Harness;

/// <summary>
/// The autopilot's one finger on a <see cref="ScriptedInput"/>. It keeps to what a real finger can do between two
/// frames: a press is seen for at least one frame before it can be lifted, and a lift for at least one frame before
/// the next press, so the game sees every press and every release.
/// A finger with a reaction time carries out each press, lift and drag that many frames after the pilot asked for
/// it, and a speed limit makes the pointer travel (also while lifted, to the spot of the next press) no faster than
/// that many pixels a frame; <see cref="IsDown"/> and <see cref="Position"/> tell where the pilot has asked it to be,
/// and <see cref="Advance"/>, once a frame, moves the real pointer after it.
/// </summary>
public sealed class AutopilotFinger
{
    private const int QueueLength = 256;

    private readonly ScriptedInput input;
    private readonly int reactionFrames;
    private readonly float maxPixelsPerFrame;
    private readonly Command[] queue = new Command[QueueLength];
    private long changedFrame = long.MinValue;
    private long inputChangedFrame = long.MinValue;
    private int head;
    private int count;
    private bool held;
    private Vector2 position;
    private Vector2 pendingMove;
    private Vector2? pressTarget;
    private long now;

    /// <summary>A finger that does what it is told at once.</summary>
    public AutopilotFinger(ScriptedInput input)
        : this(input, 0, float.PositiveInfinity)
    {
    }

    /// <summary>A finger that acts <paramref name="reactionFrames"/> frames late and moves at most <paramref name="maxPixelsPerFrame"/> a frame.</summary>
    public AutopilotFinger(ScriptedInput input, int reactionFrames, float maxPixelsPerFrame)
    {
        ArgumentNullException.ThrowIfNull(input);
        this.input = input;
        this.reactionFrames = Math.Max(0, reactionFrames);
        this.maxPixelsPerFrame = maxPixelsPerFrame > 0f ? maxPixelsPerFrame : float.PositiveInfinity;
        held = input.Held;
        position = input.Position;
    }

    /// <summary>Whether the finger acts at once: no reaction time and no speed limit.</summary>
    private bool Immediate => reactionFrames == 0 && float.IsPositiveInfinity(maxPixelsPerFrame);

    public bool IsDown => Immediate ? input.Held : held;

    public Vector2 Position => Immediate ? input.Position : position;

    /// <summary>Whether the finger may go down or up in <paramref name="frame"/> (the last change has been seen).</summary>
    public bool CanChange(long frame) => frame > changedFrame;

    /// <summary>Puts the finger down at <paramref name="pixels"/> (y up); false when it is down or was just lifted.</summary>
    public bool Press(Vector2 pixels, long frame)
    {
        if (IsDown || !CanChange(frame)) return false;
        changedFrame = frame;
        if (Immediate)
        {
            input.Press(pixels);
            return true;
        }
        held = true;
        position = pixels;
        Enqueue(new Command(CommandKind.Press, pixels, frame + reactionFrames));
        return true;
    }

    /// <summary>Lifts the finger; false when it is up or was just put down.</summary>
    public bool Release(long frame)
    {
        if (!IsDown || !CanChange(frame)) return false;
        changedFrame = frame;
        if (Immediate)
        {
            input.Release();
            return true;
        }
        held = false;
        Enqueue(new Command(CommandKind.Release, Vector2.Zero, frame + reactionFrames));
        return true;
    }

    /// <summary>Moves the finger by <paramref name="pixels"/> while it is down.</summary>
    public void Drag(Vector2 pixels)
    {
        var frame = now;
        if (!IsDown) return;
        if (Immediate)
        {
            input.MoveBy(pixels);
            return;
        }
        position += pixels;
        // Drags asked for in one frame travel together.
        if (count > 0 && queue[(head + count - 1) % QueueLength] is { Kind: CommandKind.Drag } last && last.Due == frame + reactionFrames)
        {
            queue[(head + count - 1) % QueueLength] = last with { Pixels = last.Pixels + pixels };
            return;
        }
        Enqueue(new Command(CommandKind.Drag, pixels, frame + reactionFrames));
    }

    /// <summary>Carries out what is due by <paramref name="frame"/> and moves the pointer on; call once a frame.</summary>
    public void Advance(long frame)
    {
        now = frame;
        if (Immediate) return;
        var budget = maxPixelsPerFrame;
        while (true)
        {
            if (pressTarget is { } target)
            {
                budget = Travel(target - input.Position, budget, out var step);
                input.Position += step;
                // The press lands once the pointer is there and the last lift has been seen.
                if (Vector2.DistanceSquared(input.Position, target) > 1e-6f || frame <= inputChangedFrame) return;
                input.Press(target);
                inputChangedFrame = frame;
                pressTarget = null;
                continue;
            }
            if (pendingMove != Vector2.Zero)
            {
                budget = Travel(pendingMove, budget, out var step);
                input.MoveBy(step);
                pendingMove -= step;
                if (pendingMove.LengthSquared() > 1e-8f) return;
                pendingMove = Vector2.Zero;
            }
            if (count == 0 || queue[head].Due > frame) return;
            var command = queue[head];
            if (command.Kind == CommandKind.Release)
            {
                if (frame <= inputChangedFrame) return;
                input.Release();
                inputChangedFrame = frame;
            }
            else if (command.Kind == CommandKind.Press) pressTarget = command.Pixels;
            else pendingMove += command.Pixels;
            head = (head + 1) % QueueLength;
            count--;
        }
    }

    /// <summary>The part of <paramref name="wanted"/> the pointer covers within <paramref name="budget"/> pixels; returns the budget left.</summary>
    private static float Travel(Vector2 wanted, float budget, out Vector2 step)
    {
        step = Limit(wanted, budget);
        return MathF.Max(0f, budget - step.Length());
    }

    private static Vector2 Limit(Vector2 v, float length)
    {
        var l = v.Length();
        return l <= length || l < 1e-9f ? v : v * (length / l);
    }

    private void Enqueue(Command command)
    {
        if (count == QueueLength)
        {
            // A hand this far behind drops its oldest wish rather than the newest.
            head = (head + 1) % QueueLength;
            count--;
        }
        queue[(head + count) % QueueLength] = command;
        count++;
    }

    private enum CommandKind
    {
        Press,
        Release,
        Drag,
    }

    private readonly record struct Command(CommandKind Kind, Vector2 Pixels, long Due);
}
