using Tandem.Engine.Core;

namespace Tandem.Game.Ending;

/// <summary>The multiplier ending of a level: activated once when the pair reaches the ladder.</summary>
public sealed class EndingAnimations : Component
{
    public static EndingAnimations? instance;

    public bool activated;

    /// <summary>Raised when the pair reaches the ladder.</summary>
    public static event Action? MultipliersReached;

    /// <summary>Raised when the whole ladder was climbed.</summary>
    public static event Action? MultipliersEndReached;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the ladder sequence (once).</summary>
    public void Activate()
    {
        if (activated) return;
        activated = true;
        MultipliersReached?.Invoke();
    }

    internal static void RaiseEndReached() => MultipliersEndReached?.Invoke();
}
