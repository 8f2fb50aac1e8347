/*
 * Supplies the multiplier level and price to the shared upgrade button and shows the resulting
 * bonus as text. Unlike the height upgrade it has no level cap, so SetLayout passes a real price
 * at every level. A purchase raises MultiUpgraded so that the height button redraws, and
 * HeightUpgraded redraws this one in return.
 */
using System.Globalization;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>The multiplier-bonus upgrade on the start screen; every level adds a tenth to each ladder step.</summary>
public sealed class MultiUpgradeButton : UpgradeButton
{
    /// <summary>Raised after each multiplier purchase.</summary>
    public static event Action? MultiUpgraded;

    /// <summary>Shows the multiplier bonus, "x6.6" before any purchase.</summary>
    public Text? txtMulti;

    protected override int UpgradeLevel
    {
        get => GameManager.MultiLevel;
        set => GameManager.MultiLevel = value;
    }

    protected override float Price
    {
        get => GameManager.MultiPrice;
        set => GameManager.MultiPrice = value;
    }

    protected override string Placement => "rv_multiupgrade";

    public override void SetLayout()
    {
        var level = GameManager.MultiLevel;
        pricePanel?.SetActive(!IsRewardForAd);
        freeAdPanel?.SetActive(IsRewardForAd);
        // Interactable is only read here, never set; with no button assigned, the image gets the
        // enabled colour.
        SetImageColor(btn is null || btn.Interactable);
        ShowNumbers(level, UpgradePrice.Rounded(GameManager.MultiPrice));
    }

    protected override void LevelChanged(int level)
    {
        base.LevelChanged(level);
        // Dividing by 10f keeps the tenths that integer division would drop: level 5 gives 0.5 +
        // 6.6, shown as "x7.1". The invariant culture keeps the decimal point in every locale.
        if (txtMulti is not null) txtMulti.Value = "x" + (level / 10f + 6.6f).ToString("0.0", CultureInfo.InvariantCulture);
    }

    protected override void Announce()
    {
        MultiUpgraded?.Invoke();
        plusParticles?.Play();
    }

    protected override void SubscribeToOther() => HeightUpgradeButton.HeightUpgraded += HeightUpgradeButton_HeightUpgraded;

    protected override void UnsubscribeFromOther() => HeightUpgradeButton.HeightUpgraded -= HeightUpgradeButton_HeightUpgraded;

    public void HeightUpgradeButton_HeightUpgraded() => SetLayout();
}
