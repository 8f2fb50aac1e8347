using Tandem.Engine.Core;

namespace Tandem.Engine.UI;

/// <summary>
/// Fades and gates a whole branch of UI: <see cref="Alpha"/> multiplies with every group above it,
/// <see cref="Interactable"/> false disables every control below, <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through the branch as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity of the branch, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect the branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}
