using Tandem.Engine.Core;

namespace Tandem.Game.Screens;

/// <summary>The chest room of the end-of-level chain. This stand-in opens nothing and hands the flow straight on.</summary>
public sealed class ChestController : Component
{
    public static ChestController? instance;

    /// <summary>How often the room was asked to open in this scene.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Raised when the room is asked to show, before it hands the flow on.</summary>
    public event Action? Shown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the room and calls <paramref name="callBack"/> when it closes (at once here).</summary>
    public void Show(Action? callBack)
    {
        ShowCount++;
        Shown?.Invoke();
        callBack?.Invoke();
    }
}
