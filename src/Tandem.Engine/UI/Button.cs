namespace Tandem.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    protected internal override void OnPointerClick(PointerEvent e) => OnClick.Invoke();

    protected internal override void OnCloned(Core.Component source) => OnClick = new UiEvent();
}
