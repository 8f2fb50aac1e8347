using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Engine.UI;

/// <summary>
/// Moves through the controls with the keyboard: Tab (Shift+Tab back) turns keyboard focus on and selects the next
/// control; while it is on, the arrows move the selection and Enter presses the selected control as a tap on its
/// centre would. A controller's D-pad does what Tab and the arrows do, and its A what Enter does. A pointer press turns it off. The candidates are the interactable controls of the topmost canvas
/// that has any, in reading order, and only those a tap on their centre would reach (nothing covers them). When a
/// screen opens over the focused control, focus moves to the first control on top, or ends when there is none.
/// </summary>
public sealed class FocusNavigator : Component
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = [];
    private readonly List<Candidate> candidates = [];

    private readonly record struct Candidate(Selectable Control, Vector2 Center, Canvas Canvas);

    /// <summary>Turns keyboard focus on and selects the first control that can take it; false when there is none.</summary>
    public bool FocusFirst()
    {
        if (EventSystem.For(Host) is not { } events || !Collect(events)) return false;
        UiInput.For(Host).KeyboardFocus = true;
        events.SetSelected(candidates[0].Control);
        return true;
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        var ui = UiInput.For(Host);
        if (input.PointerDown)
        {
            ui.KeyboardFocus = false;
            return;
        }
        if (ui.KeyCapture) return;
        if (ui.KeyboardFocus) FollowCover();
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var step = 0;
        // A controller has no Tab: its D-pad turns the focus on as well as moving it.
        if (input.GetKeyDown(Key.Tab)) step = back ? -1 : 1;
        else if (input.GetKeyDown(Key.GamepadDown) || input.GetKeyDown(Key.GamepadRight)) step = 1;
        else if (input.GetKeyDown(Key.GamepadUp) || input.GetKeyDown(Key.GamepadLeft)) step = -1;
        else if (ui.KeyboardFocus && (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right))) step = 1;
        else if (ui.KeyboardFocus && (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left))) step = -1;
        var press = ui.KeyboardFocus && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA));
        if (step == 0 && !press) return;
        if (EventSystem.For(Host) is not { } events) return;
        if (!Collect(events))
        {
            ui.KeyboardFocus = false;
            return;
        }
        var current = IndexOf(events.Selected);
        if (step != 0)
        {
            var wasFocused = ui.KeyboardFocus;
            ui.KeyboardFocus = true;
            // The first Tab shows where focus is; it does not skip past the first control.
            var next = current < 0 ? (step > 0 ? 0 : candidates.Count - 1)
                : !wasFocused ? current
                : (current + step + candidates.Count) % candidates.Count;
            events.SetSelected(candidates[next].Control);
            return;
        }
        if (current >= 0) Tap(candidates[current]);
    }

    // A ring left on a control that a new screen hides would show through that screen, and Enter would press a
    // control the player cannot see.
    private void FollowCover()
    {
        if (EventSystem.For(Host) is not { } events || events.Selected is not { } selected || !IsCovered(events, selected)) return;
        if (Collect(events))
        {
            events.SetSelected(candidates[0].Control);
            return;
        }
        events.SetSelected(null);
        UiInput.For(Host).KeyboardFocus = false;
    }

    // Covered: a tap on the control's centre lands on something drawn above it. A control shrunk to nothing, or one
    // whose own screen lies under the centre, is not covered, so a button that pops in keeps its focus.
    private bool IsCovered(EventSystem events, Selectable control)
    {
        Canvas.CollectLive(Host, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            UiTraversal.Walk(canvas, nodes);
            var at = FirstTargetOf(control);
            if (at < 0) continue;
            if (!events.Raycast(canvas.CanvasToScreen(nodes[at].Rect.Center), out var hit, out var hitCanvas)
                || ReferenceEquals(hit.Control, control) || hitCanvas is null) return false;
            var hitOrder = canvases.IndexOf(hitCanvas);
            if (hitOrder != c) return hitOrder > c;
            for (var i = nodes.Count - 1; i > at; i--)
            {
                if (ReferenceEquals(nodes[i].GameObject, hit.GameObject)) return true;
            }
            return false;
        }
        return false;
    }

    private int FirstTargetOf(Selectable control)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (ReferenceEquals(nodes[i].Control, control) && nodes[i].IsRaycastTarget) return i;
        }
        return -1;
    }

    private static void Tap(Candidate c)
    {
        var e = new PointerEvent(c.Canvas.CanvasToScreen(c.Center), c.Canvas);
        c.Control.OnPointerDown(e);
        c.Control.OnPointerUp(e);
        // The press itself may have closed the control's screen (a start area acts on the press).
        if (c.Control.IsActiveAndEnabled && c.Control.Interactable) c.Control.OnPointerClick(e);
    }

    private int IndexOf(Selectable? control)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Control, control)) return i;
        }
        return -1;
    }

    private bool Collect(EventSystem events)
    {
        candidates.Clear();
        Canvas.CollectLive(Host, canvases);
        for (var c = canvases.Count - 1; c >= 0 && candidates.Count == 0; c--)
        {
            var canvas = canvases[c];
            UiTraversal.Walk(canvas, nodes);
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                if (node.Control is not { } control || !node.ControlInteractable || !node.IsRaycastTarget || node.Alpha <= 0.01f) continue;
                // A control takes the pointer through its first target at or below it: a button that pops as a whole
                // holds its body as a child and has no picture of its own.
                if (IndexOf(control) >= 0) continue;
                var center = node.Rect.Center;
                if (!events.Raycast(canvas.CanvasToScreen(center), out var hit, out _) || !ReferenceEquals(hit.Control, control)) continue;
                candidates.Add(new Candidate(control, center, canvas));
            }
        }
        // Reading order: rows from the top, then left to right; a few units of slack keep a row together.
        candidates.Sort(static (a, b) => MathF.Abs(a.Center.Y - b.Center.Y) > 8f ? b.Center.Y.CompareTo(a.Center.Y) : a.Center.X.CompareTo(b.Center.X));
        return candidates.Count > 0;
    }
}
