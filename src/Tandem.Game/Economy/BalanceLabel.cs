using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>A diamond counter on a screen of its own (the chest room): shows the stored balance and follows every change.</summary>
public sealed class BalanceLabel : Component
{
    public Text? text;

    protected override void Start()
    {
        Refresh();
        UiController.OnDiamondsChanged += Refresh;
    }

    protected override void OnEnable()
    {
        if (text is not null) Refresh();
    }

    protected override void OnDestroy() => UiController.OnDiamondsChanged -= Refresh;

    private void Refresh()
    {
        if (text is not null) text.Value = Tandem.Game.Ui.CountText.Of(GameManager.Diamonds);
    }
}
