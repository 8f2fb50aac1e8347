using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.UI;

/// <summary>
/// Base of controls the <see cref="EventSystem"/> talks to. A pressed control draws slightly smaller and darker;
/// a control that is not interactable (itself or through a <see cref="CanvasGroup"/>) draws dimmed and ignores the pointer.
/// The look applies to the control's object and everything under it.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Scale about the pivot while held down.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>True from a press on this control until the pointer is released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the <see cref="EventSystem"/> has this control selected (the last one pressed).</summary>
    public bool IsSelected { get; internal set; }

    /// <summary>The extra scale the pressed look adds.</summary>
    public float VisualScale => IsPressed && Interactable ? PressedScale : 1f;

    /// <summary>The tint the look multiplies into the branch, given whether the groups above allow interaction.</summary>
    public Color VisualTint(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable) return DisabledTint;
        return IsPressed ? PressedTint : Color.White;
    }

    protected internal virtual void OnPointerDown(PointerEvent e) { }
    protected internal virtual void OnDrag(PointerEvent e) { }
    protected internal virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>Press and release both over this control.</summary>
    protected internal virtual void OnPointerClick(PointerEvent e) { }

    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }

    protected internal override void OnDisable() => IsPressed = false;
}
