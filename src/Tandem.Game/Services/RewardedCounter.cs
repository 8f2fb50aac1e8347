using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.UI;

namespace Tandem.Game.Services;

/// <summary>The small widget on a shop item that shows videos watched against videos required, as "watched/required".</summary>
public sealed class RewardedCounter : Component
{
    public int RequiredAmount;
    public int WatchedAmount;
    public Text? txtAmount;

    /// <summary>Stores both counts, shows them and activates the widget.</summary>
    public void Show(int watched, int required)
    {
        WatchedAmount = watched;
        RequiredAmount = required;
        if (txtAmount is not null) txtAmount.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, required);
        GameObject.SetActive(true);
    }
}
