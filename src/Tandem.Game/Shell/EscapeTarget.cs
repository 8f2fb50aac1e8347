using Tandem.Engine.Core;
using Tandem.Engine.UI;
namespace Tandem.Game.Shell;

/// <summary>
/// Marks a screen that answers Esc itself instead of pausing: while it shows, Esc presses <see cref="button"/> (the
/// way out that costs nothing, such as "collect" or "retry") when that can be pressed, and otherwise does nothing.
/// The pause panel never opens over such a screen.
/// </summary>
public sealed class EscapeTarget : Component
{
    public Button? button;

    /// <summary>The topmost shown screen that answers Esc in <paramref name="scene"/>, or null.</summary>
    public static EscapeTarget? Shown(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        EscapeTarget? top = null;
        // Later siblings draw over earlier ones: the last shown target is the one on top.
        foreach (var target in scene.FindObjectsOfType<EscapeTarget>())
        {
            if (target.IsActiveAndEnabled) top = target;
        }
        return top;
    }

    /// <summary>Presses the button when it is showing and can be pressed.</summary>
    public void Press()
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true }) button.OnClick.Invoke();
    }

    /// <summary>Marks <paramref name="screen"/> as answering Esc with <paramref name="way"/>.</summary>
    public static void Add(GameObject screen, Button? way)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.AddComponent<EscapeTarget>().button = way;
    }
}
