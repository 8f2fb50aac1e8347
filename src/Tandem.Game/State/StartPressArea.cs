using Tandem.Engine.UI;

namespace Tandem.Game.State;

/// <summary>
/// The full-screen start control of the start screen: the first press anywhere on it starts the level (on the
/// press, so the same touch can go on steering). It acts once per scene.
/// </summary>
public sealed class StartPressArea : Selectable
{
    /// <summary>Runs on the first press.</summary>
    public Action? pressed;

    public bool Used { get; private set; }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (Used) return;
        Used = true;
        pressed?.Invoke();
    }
}
