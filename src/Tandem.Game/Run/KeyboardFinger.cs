using System.Numerics;
using Tandem.Engine.Input;
namespace Tandem.Game.Run;

/// <summary>
/// Keyboard play as a second finger on the same pointer the mouse drives, so every rule of the touch input holds
/// for it too. While a play key is held the finger is down: it goes down at <see cref="Home"/>; Space, Down or S
/// draw it downwards (a deepening crouch), Left/A and Right/D draw it sideways (steering); letting go of the last
/// play key lifts it (a release, which throws from a deep enough crouch). It waits while the mouse button is held
/// and while <see cref="Suspended"/> (a pause, or keyboard focus on the buttons).
/// </summary>
public sealed class KeyboardFinger : IInputSource
{
    private readonly IInputSource inner;
    private bool down;
    private Vector2 position;

    public KeyboardFinger(IInputSource inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
    }

    /// <summary>Where the finger goes down, in screen pixels (y up): the middle of the default window, a little below centre.</summary>
    public Vector2 Home { get; set; } = new(270f, 400f);

    /// <summary>Pixels per second the finger travels sideways while a steering key is held.</summary>
    public float SteerSpeed { get; set; } = 480f;

    /// <summary>Pixels per second the finger travels down while a crouch key is held.</summary>
    public float CrouchSpeed { get; set; } = 600f;

    /// <summary>Seconds of input time between two samples: the game's fixed step, 1/60 s, unless a host steps otherwise.</summary>
    public float SampleSeconds { get; set; } = 1f / 60f;

    /// <summary>
    /// Fits the finger to a screen of <paramref name="width"/> × <paramref name="height"/> pixels: it goes down a
    /// little below the middle, and travels the same share of the screen per second as on the default 540 × 960
    /// window, so a key held steers, crouches and balances alike at any window size.
    /// </summary>
    public void FitScreen(float width, float height)
    {
        Home = new Vector2(width * 0.5f, height * 0.42f);
        SteerSpeed = DefaultSteerSpeed * width / InputMovement.ReferenceScreenWidth;
        CrouchSpeed = DefaultCrouchSpeed * width / InputMovement.ReferenceScreenWidth;
    }

    private const float DefaultSteerSpeed = 480f;
    private const float DefaultCrouchSpeed = 600f;

    /// <summary>When set, the keys do not press; a press under way is lifted.</summary>
    public bool Suspended { get; set; }

    /// <summary>The finger is down.</summary>
    public bool IsDown => down;

    /// <summary>The keyboard finger of an input chain: <paramref name="source"/> itself, or the one a replay recorder wraps; null when there is none (the autopilot's finger).</summary>
    public static KeyboardFinger? In(IInputSource? source) => source switch
    {
        KeyboardFinger finger => finger,
        Replays.InputRecorder recorder => In(recorder.Inner),
        _ => null,
    };

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        inner.Sample(ref snapshot, keysHeld);
        var crouch = keysHeld.Contains(Key.Space) || keysHeld.Contains(Key.Down) || keysHeld.Contains(Key.S);
        var left = keysHeld.Contains(Key.Left) || keysHeld.Contains(Key.A);
        var right = keysHeld.Contains(Key.Right) || keysHeld.Contains(Key.D);
        var wanted = !Suspended && (crouch || left || right);
        if (!down)
        {
            if (!wanted || snapshot.PointerHeld) return;
            down = true;
            position = Home;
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
            if (left) position.X -= SteerSpeed * seconds;
            if (right) position.X += SteerSpeed * seconds;
            if (crouch) position.Y -= CrouchSpeed * seconds;
        }
        snapshot.PointerPosition = position;
        snapshot.PointerHeld = true;
    }
}
