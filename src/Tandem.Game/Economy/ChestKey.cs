using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Economy;

/// <summary>One key of the chest room's key row: its image and whether it has been spent.</summary>
public sealed class ChestKey
{
    public Image? imgKey;
    public bool used;

    /// <summary>Marks the key spent and tints it <paramref name="usedCol"/>.</summary>
    public void SetUsed(Color usedCol)
    {
        if (imgKey is not null) imgKey.Color = usedCol;
        used = true;
    }

    /// <summary>Marks the key available and tints it <paramref name="availableCol"/>.</summary>
    public void SetAvailable(Color availableCol)
    {
        if (imgKey is not null) imgKey.Color = availableCol;
        used = false;
    }
}
