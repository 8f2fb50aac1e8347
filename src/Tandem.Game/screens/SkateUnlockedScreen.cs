using Tandem.Engine.Core;

namespace Tandem.Game.Screens;

/// <summary>The screen that unlocks a picked-up skate. This stand-in shows nothing and hands the flow straight on.</summary>
public sealed class SkateUnlockedScreen : Component
{
    /// <summary>How often the screen was asked to show in this scene.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Raised when the screen is asked to show, before it hands the flow on.</summary>
    public event Action? Shown;

    /// <summary>Shows the screen and calls <paramref name="callBack"/> when it closes (at once here).</summary>
    public void Show(Action? callBack)
    {
        ShowCount++;
        Shown?.Invoke();
        callBack?.Invoke();
    }
}
