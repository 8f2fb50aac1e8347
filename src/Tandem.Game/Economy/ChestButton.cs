using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>One chest of the chest room: tapped with a key left, it opens once and shows its prize.</summary>
public sealed class ChestButton : Component
{
    /// <summary>The closed chest.</summary>
    public GameObject? chest;

    /// <summary>Shown when the prize is diamonds.</summary>
    public GameObject? prizeDiamonds;

    /// <summary>Shown when the prize is the skate.</summary>
    public GameObject? prizeItem;

    public Image? imgBG;

    /// <summary>Receives the skate's picture.</summary>
    public Image? imgPrize;

    /// <summary>The diamond amount.</summary>
    public Text? txtPrize;

    /// <summary>The coins that fly from this chest to the counter.</summary>
    public CoinAnimator? coinAnimator;

    /// <summary>Set once the chest has been opened; an opened chest ignores taps.</summary>
    public bool opened;

    protected override void Start()
    {
        chest?.Transform.TweenScale(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    /// <summary>Click handler: spends a key and reveals the prize.</summary>
    public void OnClick()
    {
        if (opened) return;
        var room = ChestController.instance;
        if (room is null) return;
        var prize = room.GetPrize();
        if (prize == ChestController.NoKey) return;
        if (chest is not null)
        {
            Host.Tweens.Kill(chest);
            chest.SetActive(false);
        }
        var isSkate = prize == ChestController.SkatePrize;
        prizeItem?.SetActive(isSkate);
        prizeDiamonds?.SetActive(!isSkate);
        if (isSkate) room.ShowSkate(imgPrize);
        else
        {
            FlyCoins();
            if (txtPrize is not null) txtPrize.Value = prize.ToString(CultureInfo.InvariantCulture);
        }
        opened = true;
    }

    // The coins leave the room for the main canvas so they still fly, on top of everything, once the room has closed.
    private void FlyCoins()
    {
        if (coinAnimator is null) return;
        var ui = UiController.instance;
        var rect = coinAnimator.GameObject.GetComponent<RectTransform>();
        if (ui is not null && rect is not null)
        {
            var before = rect.Rect;
            coinAnimator.Transform.SetParent(ui.Transform, false);
            rect.SetAnchor(Vector2.Zero);
            rect.SizeDelta = before.Size;
            rect.AnchoredPosition += before.Min - rect.Rect.Min;
            coinAnimator.Transform.SetAsLastSibling();
        }
        coinAnimator.AnimateCoinsTo();
    }
}
