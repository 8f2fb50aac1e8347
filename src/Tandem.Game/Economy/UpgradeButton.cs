using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>
/// What the two start-screen upgrade buttons share: a purchase paid in diamonds, or for one rewarded video when the
/// balance does not cover the price; the price rule; and the fade-out when the run starts. Absent in the first two levels.
/// </summary>
public abstract class UpgradeButton : Component
{
    /// <summary>Grey of a button that cannot be bought.</summary>
    public static readonly Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? txtLevel;
    public Text? txtPrice;
    public Image? imgBtn;

    /// <summary>Colour of <see cref="imgBtn"/> while the button can be bought.</summary>
    public Color purchasableColor = Color.White;

    public Button? btn;
    public PlusBurst? plusParticles;

    /// <summary>Fading group of the button, taken from its own object before the first frame.</summary>
    public CanvasGroup? layout;

    // Made with the button (a copy makes its own), not in the frame the run starts and the button fades away.
    private Action hideLayout;

    protected UpgradeButton() => hideLayout = HideLayout;

    protected override void OnCloned(Component source) => hideLayout = HideLayout;

    private void HideLayout() => layout?.GameObject.SetActive(false);

    /// <summary>Shows the diamond price.</summary>
    public GameObject? pricePanel;

    /// <summary>Shows that the upgrade is free for a video.</summary>
    public GameObject? freeAdPanel;

    /// <summary>Hint bubble next to the button.</summary>
    public GameObject? infoBubble;

    private bool present;

    /// <summary>True when the price is more than the balance: the upgrade is then offered for a rewarded video.</summary>
    public bool IsRewardForAd => Price > GameManager.Diamonds;

    /// <summary>The stored upgrade level, 0 before any purchase.</summary>
    protected abstract int UpgradeLevel { get; set; }

    /// <summary>The stored price of the next purchase.</summary>
    protected abstract float Price { get; set; }

    /// <summary>Placement name reported for a watched video.</summary>
    protected abstract string Placement { get; }

    protected override void Awake()
    {
        // The upgrades are introduced from the third level on.
        if (GameManager.Level > 1) present = true;
        else GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (!present) return;
        ReadSettings();
        layout = GameObject.GetComponent<CanvasGroup>();
        SetLayout();
        btn?.OnClick.AddListener(WatchAdOrPurchase);
        GameManager.GameStarted += GameManager_GameStarted;
        UiController.OnDiamondsChanged += UiController_OnDiamondsChanged;
        SubscribeToOther();
    }

    protected override void OnDestroy()
    {
        if (!present) return;
        GameManager.GameStarted -= GameManager_GameStarted;
        UiController.OnDiamondsChanged -= UiController_OnDiamondsChanged;
        UnsubscribeFromOther();
    }

    /// <summary>Click handler: buys with diamonds, or asks for a rewarded video when the balance is short.</summary>
    public void WatchAdOrPurchase()
    {
        if (!IsRewardForAd)
        {
            Purchase();
            return;
        }
        if (btn is not null) btn.Interactable = false;
        var ads = AdsManager.instance;
        if (ads is null)
        {
            // No ads face in the scene answers like an unavailable video.
            if (btn is not null) btn.Interactable = true;
            return;
        }
        ads.ShowRewarded(watched =>
        {
            if (!watched)
            {
                if (btn is not null) btn.Interactable = true;
                return;
            }
            AnalyticsExtension.LogRVWatched(Placement);
            if (btn is not null) btn.Interactable = true;
            Purchase(paidByVideo: true);
        });
    }

    /// <summary>Applies one upgrade, paid in diamonds when the balance covers the price.</summary>
    public void Purchase() => Purchase(paidByVideo: false);

    private void Purchase(bool paidByVideo)
    {
        infoBubble?.SetActive(false);
        AudioManager.instance?.Upgrade();
        AudioManager.instance?.Tap();
        UpgradeLevel = SaturatingInt.Add(UpgradeLevel, 1);
        var price = Price;
        // A watched video pays for the upgrade even if the balance has grown to cover the price meanwhile.
        if (!paidByVideo && !IsRewardForAd) UiController.instance?.AddDiamonds(-UpgradePrice.Rounded(price));
        Price = UpgradePrice.Next(price);
        SetLayout();
        Announce();
    }

    /// <summary>Refreshes the look from stored progress.</summary>
    public abstract void SetLayout();

    /// <summary>Reads the button's remote settings before the first layout.</summary>
    protected virtual void ReadSettings() { }

    /// <summary>Plays the particles and raises the button's event, in the button's own order.</summary>
    protected abstract void Announce();

    protected abstract void SubscribeToOther();

    protected abstract void UnsubscribeFromOther();

    protected void SetImageColor(bool interactable)
    {
        if (imgBtn is not null) imgBtn.Color = interactable ? purchasableColor : DisabledColor;
    }

    protected static string Format(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The layout is refreshed on every diamond picked up; the texts are made only when the numbers they show change.
    private int shownLevel = int.MinValue;
    private int shownPrice = int.MinValue;

    /// <summary>Writes the texts of <paramref name="level"/> and <paramref name="price"/> (a negative price: at the top level) when they changed.</summary>
    protected void ShowNumbers(int level, int price)
    {
        if (level != shownLevel)
        {
            shownLevel = level;
            LevelChanged(level);
        }
        if (price != shownPrice)
        {
            shownPrice = price;
            if (txtPrice is not null) txtPrice.Value = price < 0 ? "Max Lv." : Format(price);
        }
    }

    /// <summary>Writes the texts that follow the upgrade level.</summary>
    protected virtual void LevelChanged(int level)
    {
        if (txtLevel is not null) txtLevel.Value = "Lv." + Format(level + 1);
    }

    public void UiController_OnDiamondsChanged() => SetLayout();

    public void GameManager_GameStarted()
    {
        if (layout is null) return;
        var group = layout;
        // A fading button must not catch the finger that steers the run.
        group.BlocksRaycasts = false;
        group.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine).OnComplete(hideLayout);
    }
}
