/*
 * Supplies the jump-height level, price, ad placement and level cap to the shared upgrade button,
 * and redraws itself from GameManager in SetLayout. Announce raises HeightUpgraded, which the
 * multiplier button listens to, while this button redraws on MultiUpgraded. Those handlers only
 * redraw and raise nothing, so the two cannot trigger each other in a loop.
 */
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>The jump-height upgrade on the start screen, capped at <see cref="maxLevel"/>.</summary>
public sealed class HeightUpgradeButton : UpgradeButton
{
    /// <summary>Raised after each jump-height purchase.</summary>
    public static event Action? HeightUpgraded;

    /// <summary>The level label stops here; replaced before the first frame by the remote "height_max_level".</summary>
    public int maxLevel = 20;

    protected override int UpgradeLevel
    {
        get => GameManager.HeightLevel;
        set => GameManager.HeightLevel = value;
    }

    protected override float Price
    {
        get => GameManager.HeightPrice;
        set => GameManager.HeightPrice = value;
    }

    protected override string Placement => "rv_heightupgrade";

    protected override void ReadSettings() => maxLevel = RemoteConfig.GetInt("height_max_level", 20);

    public override void SetLayout()
    {
        var level = GameManager.HeightLevel;
        // Buying stops one level below maxLevel: with 20, level 18 can still be bought and level
        // 19 cannot.
        var interactable = level < maxLevel - 1;
        if (btn is not null) btn.Interactable = interactable;
        if (!interactable) infoBubble?.SetActive(false);
        // These two conditions are exact opposites, so one panel shows at a time; at the cap it is
        // the price panel, even when an ad would pay.
        pricePanel?.SetActive(!IsRewardForAd || !interactable);
        freeAdPanel?.SetActive(IsRewardForAd && interactable);
        SetImageColor(interactable);
        ShowNumbers(level, level >= maxLevel - 1 ? -1 : UpgradePrice.Rounded(GameManager.HeightPrice));
    }

    protected override void Announce()
    {
        plusParticles?.Play();
        HeightUpgraded?.Invoke();
    }

    protected override void SubscribeToOther() => MultiUpgradeButton.MultiUpgraded += MultiUpgradeButton_MultiUpgraded;

    /// <summary>
    /// The event is static and would keep a removed button referenced and redrawing if this were
    /// skipped.
    /// </summary>
    protected override void UnsubscribeFromOther() => MultiUpgradeButton.MultiUpgraded -= MultiUpgradeButton_MultiUpgraded;

    public void MultiUpgradeButton_MultiUpgraded() => SetLayout();
}
