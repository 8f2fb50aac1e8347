using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Services;
namespace Tandem.Game.Run;

/// <summary>
/// The level's one input component: turns the primary pointer into <see cref="TouchReleased"/> (the finger lifted)
/// and <see cref="InputDeltaAsAngle"/> (the finger's scaled, smoothed movement since the previous query). What a
/// movement or a release means is left to the callers. Nothing here allocates.
/// </summary>
public sealed class InputMovement : Component
{
    /// <summary>The component of the current scene.</summary>
    public static InputMovement? instance;

    /// <summary>Width in pixels of the window the drag is tuned for (the default window); at it the sensitivity is <see cref="sensitivityAtReference"/>.</summary>
    public const float ReferenceScreenWidth = 540f;

    /// <summary>
    /// The scale of the raw movement at <see cref="ReferenceScreenWidth"/>. A balance tilt grows at 0.2° per frame per
    /// second, and a drag of 0.8 × 60 px cancels one second of it: a flick of about a ninth of the window.
    /// </summary>
    public float sensitivityAtReference = 0.8f;

    /// <summary>
    /// The scale applied to the raw movement: <see cref="sensitivityAtReference"/> for the default window, less for a
    /// wider one, so the same movement across the screen steers, crouches and balances alike at any window size.
    /// </summary>
    public float touchSensitivity = 0.8f;
    public float movement_smooth_multiplier = 0.1f;
    public bool dragging;
    public float touchNormalizer = 0.1f;
    public Vector3 lastMousePos;
    public bool firstDataReceived;
    public Vector2 prevAngleV;

    /// <summary>Raised once in the frame the finger is lifted, while <see cref="dragging"/> is still true.</summary>
    public static event Action? TouchReleased;

    protected override void Awake()
    {
        instance = this;
        Host.Input.MultiTouchEnabled = false;
    }

    private Tandem.Engine.UI.Canvas? canvas;

    protected override void Start()
    {
        movement_smooth_multiplier = RemoteConfig.GetFloat("movement_smooth_multiplier", 0.1f);
        canvas = Scene.FindObjectOfType<Tandem.Engine.UI.Canvas>();
        FollowScreen();
    }

    /// <summary>Sets <see cref="touchSensitivity"/> for the screen's width now.</summary>
    private void FollowScreen()
    {
        var width = canvas?.ScreenSize.X ?? ReferenceScreenWidth;
        touchSensitivity = sensitivityAtReference * ReferenceScreenWidth / MathF.Max(1f, width);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        FollowScreen();
        if (dragging)
        {
            // May overshoot 1 for the one frame that crosses it, then holds at exactly 1.
            touchNormalizer = touchNormalizer < 1f ? touchNormalizer + (10f * Time.DeltaTime) : 1f;
        }
        else
        {
            touchNormalizer = 0.1f;
        }

        var input = Host.Input;
        if (input.PointerDown)
        {
            lastMousePos = Vector3.Zero;
            dragging = true;
        }
        if (input.PointerUp)
        {
            firstDataReceived = false;
            lastMousePos = new Vector3(float.PositiveInfinity);
            TouchReleased?.Invoke();
            dragging = false;
            prevAngleV = Vector2.Zero;
        }
    }

    /// <summary>
    /// The finger's movement since the previous call by any caller, scaled by <see cref="touchSensitivity"/>,
    /// smoothed and ramped in; (0, 0) when not dragging. Scaled pixels per query: callers multiply by frame time.
    /// The first horizontal movement of each press is thrown away.
    /// </summary>
    public Vector2 InputDeltaAsAngle()
    {
        if (!dragging) return Vector2.Zero;
        var pointer = Host.Input.PointerPosition;
        var p = new Vector3(pointer.X, pointer.Y, 0f);
        if (lastMousePos == Vector3.Zero) lastMousePos = p;
        var dx = p.X - lastMousePos.X;
        var dy = p.Y - lastMousePos.Y;
        lastMousePos = p;
        if (dx != 0f && !firstDataReceived)
        {
            firstDataReceived = true;
            return Vector2.Zero;
        }
        var v = new Vector2(dx, dy) * touchSensitivity;
        v = prevAngleV + ((v - prevAngleV) * movement_smooth_multiplier);
        v *= touchNormalizer;
        prevAngleV = v;
        return v;
    }

    /// <summary>Ends any drag in progress without raising <see cref="TouchReleased"/>.</summary>
    public void Pause() => dragging = false;
}
