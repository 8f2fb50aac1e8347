using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Cosmetics;

/// <summary>The shop's own diamond counter, kept in step with the balance while the shop is open.</summary>
public sealed class ShopDiamonds : Component
{
    public Text? txtDiamonds;

    protected override void OnEnable()
    {
        UiController.OnDiamondsChanged += UiController_OnDiamondsChanged;
        UiController_OnDiamondsChanged();
    }

    protected override void OnDisable() => UiController.OnDiamondsChanged -= UiController_OnDiamondsChanged;

    private void UiController_OnDiamondsChanged()
    {
        if (txtDiamonds is not null) txtDiamonds.Value = GameManager.Diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
