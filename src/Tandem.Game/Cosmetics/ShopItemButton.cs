using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Services;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// What the shop's skin and skate buttons share: the item's locked, video-locked and unlocked looks, the
/// tap that wears an owned item, plays a rewarded video towards a locked one or says how a locked one is won, and the
/// selection frame.
/// </summary>
public abstract class ShopItemButton : Component
{
    /// <summary>A locked rewarded item can be unlocked by watching <see cref="RequiredVideoAmount"/> videos.</summary>
    public bool isRewarded;

    public int RequiredVideoAmount;

    /// <summary>Shows videos watched against videos required while the item is video-locked.</summary>
    public RewardedCounter? rwCounter;

    /// <summary>The item's id.</summary>
    public int id;

    /// <summary>The item's picture, shown in <see cref="skin"/>.</summary>
    public IconKind sprite;

    public Button? btn;

    /// <summary>The selection frame.</summary>
    public GameObject? border;

    /// <summary>Shown on a locked item that cannot be bought here.</summary>
    public GameObject? questionMark;

    /// <summary>The image that shows <see cref="sprite"/>.</summary>
    public Image? skin;

    /// <summary>Whether the item is locked in the menu.</summary>
    public bool locked;

    /// <summary>Rewarded videos watched towards this item, kept across runs.</summary>
    public abstract int RewardedVideosWatched { get; set; }

    /// <summary>What the shop says when this item is locked and cannot be bought here: where it comes from.</summary>
    public abstract string HowToUnlock { get; }

    /// <summary>Analytics placement of this button's rewarded videos.</summary>
    public abstract string Placement { get; }

    /// <summary>Whether this item's id is in its stored unlocked list.</summary>
    public abstract bool IsUnlocked { get; }

    /// <summary>The worn item of this button's kind.</summary>
    protected abstract int CurrentItem { get; set; }

    protected abstract void StoreUnlocked();

    protected abstract void RaiseSkinSelected();

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    /// <summary>Extra work of the selected button (a skin shows itself in the wardrobe preview).</summary>
    protected virtual void OnSelectedSelf() { }

    // Reopening the shop announces the worn item again, so frames and preview come back.
    protected override void OnEnable()
    {
        if (id == CurrentItem) RaiseSkinSelected();
    }

    protected override void Start()
    {
        Subscribe();
        if (skin is not null && sprite != IconKind.None) skin.Sprite = sprite;
        if (IsUnlocked) Unlock();
        else if (isRewarded) RWLock();
        else Lock();
        if (id == CurrentItem) RaiseSkinSelected();
        btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Locked with no way to buy it here: a question mark instead of the picture.</summary>
    public void Lock()
    {
        locked = true;
        questionMark?.SetActive(true);
        skin?.GameObject.SetActive(false);
    }

    /// <summary>Locked behind videos: the counter shows how many were watched.</summary>
    public void RWLock()
    {
        locked = true;
        questionMark?.SetActive(false);
        rwCounter?.Show(RewardedVideosWatched, RequiredVideoAmount);
    }

    public void Unlock()
    {
        locked = false;
        questionMark?.SetActive(false);
        skin?.GameObject.SetActive(true);
        rwCounter?.GameObject.SetActive(false);
    }

    /// <summary>The tap: selects an owned item, or asks for a video towards a rewarded locked one.</summary>
    public void OnClick()
    {
        if (!locked)
        {
            RaiseSkinSelected();
            return;
        }
        if (!isRewarded)
        {
            ShopHint.Of(this)?.Show(HowToUnlock);
            return;
        }
        if (btn is not null) btn.Interactable = false;
        var ads = AdsManager.instance;
        // Without an ads manager no video can be shown: that is an unrewarded answer.
        if (ads is null) OnRewardedVideo(false);
        else ads.ShowRewarded(OnRewardedVideo);
    }

    private void OnRewardedVideo(bool watched)
    {
        if (btn is not null) btn.Interactable = true;
        if (!watched) return;
        AnalyticsExtension.LogRVWatched(Placement);
        RewardedVideosWatched = SaturatingInt.Add(RewardedVideosWatched, 1);
        if (RewardedVideosWatched < RequiredVideoAmount)
        {
            RWLock();
            return;
        }
        Unlock();
        CurrentItem = id;
        StoreUnlocked();
        RaiseSkinSelected();
    }

    /// <summary>Handles a selection among the buttons of this kind: the chosen one is worn and framed, the others lose their frame.</summary>
    protected void OnSelected(int selectedId)
    {
        if (selectedId != id)
        {
            border?.SetActive(false);
            return;
        }
        CurrentItem = id;
        Unlock();
        border?.SetActive(true);
        OnSelectedSelf();
    }
}
