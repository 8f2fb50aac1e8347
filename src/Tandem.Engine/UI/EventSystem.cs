using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI of every live canvas (active and persistent scenes). Each frame it hit-tests
/// in reverse drawing order (the highest <see cref="Canvas.SortOrder"/> first, later siblings before earlier ones);
/// the topmost raycast target wins and passes the event up to the nearest control above it. A click needs the press
/// and the release over the same interactable control. A non-interactable control still catches the pointer, so a
/// dimmed button never lets a tap through to the game. Put one in a scene; when several are live the first to step
/// in a frame does the work.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = [];
    private Selectable? pressed;
    private Canvas? pressedCanvas;
    private long overUiFrame = -1;
    private bool overUi;
    private long pressFrame = -1;

    /// <summary>The last control pressed (an input field keeps typing focus while selected); null after a press on nothing.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Whether the pointer is over a raycast target of any live canvas this frame.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            var frame = Host.Time.FrameCount;
            if (overUiFrame != frame)
            {
                overUiFrame = frame;
                overUi = Raycast(Host.Input.PointerPosition, out _, out _);
            }
            return overUi;
        }
    }

    /// <summary>Whether the current (or last) press began over the UI; lets game input ignore drags that started on a button.</summary>
    public bool PressStartedOverUi
    {
        get
        {
            if (Host.Input.PointerDown && pressFrame != Host.Time.FrameCount)
            {
                pressFrame = Host.Time.FrameCount;
                field = IsPointerOverUi;
            }
            return field;
        }
        private set;
    }

    /// <summary>The live event system of a host, or null.</summary>
    public static EventSystem? For(GameHost host)
    {
        var systems = UiInput.For(host).Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].IsActiveAndEnabled) return systems[i];
        }
        return null;
    }

    /// <summary>
    /// The topmost raycast target under a pixel position (y up): the graphic's node and its canvas. Returns false
    /// when the pointer is over no UI.
    /// </summary>
    public bool Raycast(Vector2 screenPosition, out UiNode hit, out Canvas? canvas)
    {
        Canvas.CollectLive(Host, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var candidate = canvases[c];
            UiTraversal.Walk(candidate, nodes);
            var point = candidate.ScreenToCanvas(screenPosition);
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var node = nodes[i];
                if (node.IsRaycastTarget && node.Rect.Contains(point))
                {
                    hit = node;
                    canvas = candidate;
                    return true;
                }
            }
        }
        hit = default;
        canvas = null;
        return false;
    }

    /// <summary>Selects a control (or nothing), telling the old and new ones.</summary>
    public void SetSelected(Selectable? control)
    {
        if (ReferenceEquals(control, Selected)) return;
        var old = Selected;
        Selected = control;
        if (old is not null)
        {
            old.IsSelected = false;
            old.OnDeselect();
        }
        if (control is not null)
        {
            control.IsSelected = true;
            control.OnSelect();
        }
    }

    protected internal override void OnEnable() => UiInput.For(Host).Systems.Add(this);

    protected internal override void OnDisable()
    {
        UiInput.For(Host).Systems.Remove(this);
        ReleasePressed();
    }

    // Room for a level's canvases and their elements, made with the scene: the first pointer look-up of a level would
    // otherwise grow the list in play.
    protected internal override void Awake()
    {
        canvases.EnsureCapacity(16);
        nodes.EnsureCapacity(2048);
    }

    protected internal override void Update()
    {
        var ui = UiInput.For(Host);
        var frame = Host.Time.FrameCount;
        if (ui.DispatchFrame == frame) return;
        ui.DispatchFrame = frame;

        var input = Host.Input;
        var position = input.PointerPosition;
        if (pressed is not null && !pressed.IsActiveAndEnabled) ReleasePressed();
        if (Selected is not null && !Selected.IsActiveAndEnabled)
        {
            // The ring went with its screen: keyboard focus ends with it, or the keys would stay away from play
            // with nothing on screen to say so.
            SetSelected(null);
            ui.KeyboardFocus = false;
        }

        if (input.PointerDown) Press(position);
        else if (pressed is not null && input.PointerHeld) pressed.OnDrag(new PointerEvent(position, pressedCanvas));
        if (input.PointerUp) Release(position);

        DeliverTyping(ui, input);
    }

    private void Press(Vector2 position)
    {
        ReleasePressed();
        var over = Raycast(position, out var hit, out var canvas);
        pressFrame = Host.Time.FrameCount;
        PressStartedOverUi = over;
        if (!over || hit.Control is null || !hit.ControlInteractable)
        {
            SetSelected(null);
            return;
        }
        pressed = hit.Control;
        pressedCanvas = canvas;
        pressed.IsPressed = true;
        SetSelected(pressed);
        pressed.OnPointerDown(new PointerEvent(position, canvas));
    }

    private void Release(Vector2 position)
    {
        var control = pressed;
        if (control is null) return;
        var canvas = pressedCanvas;
        ReleasePressed();
        var e = new PointerEvent(position, canvas);
        control.OnPointerUp(e);
        if (Raycast(position, out var hit, out _) && ReferenceEquals(hit.Control, control) && hit.ControlInteractable)
            control.OnPointerClick(e);
    }

    private void ReleasePressed()
    {
        if (pressed is not null) pressed.IsPressed = false;
        pressed = null;
        pressedCanvas = null;
    }

    private void DeliverTyping(UiInput ui, InputState input)
    {
        if (Selected is InputField field && field.IsFocused)
        {
            var ended = false;
            while (!ended && ui.TryRead(out var c)) ended = !field.Receive(c);
            if (!ended && input.GetKeyDown(Key.Backspace)) field.Receive('\b');
            if (!ended && input.GetKeyDown(Key.Enter)) ended = !field.Receive('\n');
            if (ended) SetSelected(null);
        }
        ui.Clear();
    }
}
