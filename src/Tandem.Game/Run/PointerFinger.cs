using System.Numerics;
using Tandem.Engine.Input;
namespace Tandem.Game.Run;

/// <summary>
/// A device that plays as a finger on the one pointer the mouse drives, so every rule of the touch input holds for
/// it too. While the device asks for it the finger is down: it goes down at <see cref="Home"/>, is drawn sideways
/// to steer and downwards to crouch, and lifting it is a release (which throws from a deep enough crouch). It
/// waits while the pointer is already held (the mouse, or a finger nearer the device) and while
/// <see cref="Suspended"/> (a pause, or focus on the buttons). Fingers wrap one another and the device source.
/// </summary>
public abstract class PointerFinger : IInputSource
{
    private bool down;
    private Vector2 position;

    protected PointerFinger(IInputSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
    }

    /// <summary>The source this finger adds to.</summary>
    public IInputSource Inner { get; }

    /// <summary>Where the finger goes down, in screen pixels (y up): the middle of the default window, a little below centre.</summary>
    public Vector2 Home { get; set; } = new(270f, 400f);

    /// <summary>Pixels per second the finger travels sideways at full steering.</summary>
    public float SteerSpeed { get; set; } = DefaultSteerSpeed;

    /// <summary>Pixels per second the finger travels down at a full crouch.</summary>
    public float CrouchSpeed { get; set; } = DefaultCrouchSpeed;

    /// <summary>
    /// Fits the finger to a screen of <paramref name="width"/> × <paramref name="height"/> pixels: it goes down a
    /// little below the middle, and travels the same share of the screen per second as on the default 540 × 960
    /// window, so a device held steers, crouches and balances alike at any window size.
    /// </summary>
    public void FitScreen(float width, float height)
    {
        Home = new Vector2(width * 0.5f, height * 0.42f);
        SteerSpeed = DefaultSteerSpeed * width / InputMovement.ReferenceScreenWidth;
        CrouchSpeed = DefaultCrouchSpeed * width / InputMovement.ReferenceScreenWidth;
    }

    private const float DefaultSteerSpeed = 480f;
    private const float DefaultCrouchSpeed = 600f;

    /// <summary>Seconds of input time between two samples: the game's fixed step, 1/60 s, unless a host steps otherwise.</summary>
    public float SampleSeconds { get; set; } = 1f / 60f;

    /// <summary>When set, the device does not press; a press under way is lifted.</summary>
    public bool Suspended { get; set; }

    /// <summary>The finger is down.</summary>
    public bool IsDown => down;

    /// <summary>The outermost finger of an input chain (<paramref name="source"/> or the one a replay recorder wraps); walk on with <see cref="Next"/>.</summary>
    public static PointerFinger? First(IInputSource? source) => source switch
    {
        PointerFinger finger => finger,
        Replays.InputRecorder recorder => First(recorder.Inner),
        _ => null,
    };

    /// <summary>The finger this one wraps, if any.</summary>
    public PointerFinger? Next => First(Inner);

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        Inner.Sample(ref snapshot, keysHeld);
        var intent = Read(snapshot, keysHeld);
        var wanted = !Suspended && intent.Press;
        if (!down)
        {
            if (!wanted || snapshot.PointerHeld) return;
            down = true;
            position = Home;
            Pressed();
        }
        else if (!wanted)
        {
            // The lift is seen where the finger was, like a real one.
            down = false;
            snapshot.PointerPosition = position;
            snapshot.PointerHeld = false;
            return;
        }
        else
        {
            // Measured in time, not frames, so a slow machine steers and crouches as far per second as a fast one.
            var seconds = Math.Clamp(SampleSeconds, 0f, 0.1f);
            position.X += SteerSpeed * Math.Clamp(intent.Steer, -1f, 1f) * seconds;
            position.Y -= CrouchSpeed * Math.Clamp(intent.Crouch, 0f, 1f) * seconds;
        }
        snapshot.PointerPosition = position;
        snapshot.PointerHeld = true;
    }

    /// <summary>What the device asks for this sample, read after the inner source has filled the snapshot and keys.</summary>
    protected abstract FingerIntent Read(in InputSnapshot snapshot, HashSet<Key> keysHeld);

    /// <summary>Called when the finger goes down.</summary>
    protected virtual void Pressed()
    {
    }
}

/// <summary>A device's wish for one sample: keep the finger down, steer (−1 left to 1 right) and crouch (0 to 1) at that share of full speed.</summary>
public readonly record struct FingerIntent(bool Press, float Steer, float Crouch);
