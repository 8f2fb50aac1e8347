using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.UI;
using Tandem.Game.Economy;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// One page of a shop menu with its extra buttons: free diamonds for a video and, on a skates page, a random
/// unlock of a locked skate for diamonds, picked by a roulette that slows down.
/// </summary>
public sealed class CustomTab : Component
{
    /// <summary>Taken from the enclosing <see cref="TabController"/> when enabled: 0 skins, 1 skates.</summary>
    public int tabContent;

    /// <summary>The page's active skate buttons whose skate is locked.</summary>
    public List<SkateButton> lockedSkateButtons = [];

    public List<SkinButton> skinButtons = [];

    public int RandomUnlockPrice = 600;
    public int FreeDiamondAmount = 200;

    /// <summary>Plays the diamonds of a free-diamonds reward.</summary>
    public CoinAnimator? coinAnimator;

    public Button? btnRandomUnlock;
    public Button? btnAddDiamonds;

    /// <summary>The extra buttons work only when this is set.</summary>
    public bool EnableRandomSelection;

    private readonly List<SkateButton> found = [];
    private bool rolling;
    private SkateButton? lastPick;

    /// <summary>True while the roulette runs (its price is already paid).</summary>
    public bool IsRolling => rolling;

    protected override void OnEnable()
    {
        if (!EnableRandomSelection) return;
        if (btnAddDiamonds is not null)
        {
            btnAddDiamonds.OnClick.RemoveAllListeners();
            btnAddDiamonds.OnClick.AddListener(ClaimDiamonds);
        }
        var tabs = GameObject.GetComponentInParent<TabController>();
        if (tabs is not null) tabContent = tabs.tabContent;
        if (tabContent != 1) return;
        CollectLockedSkates();
        if (lockedSkateButtons.Count == 0) btnRandomUnlock?.GameObject.SetActive(false);
    }

    // The roulette's price is paid up front: a page closed mid-spin still hands over the skate.
    protected override void OnDisable()
    {
        if (!rolling) return;
        var pick = lastPick;
        if (pick is null && lockedSkateButtons.Count > 0) pick = lockedSkateButtons[Host.Random.Range(0, lockedSkateButtons.Count)];
        FinishRoulette(pick);
    }

    /// <summary>Plays a video for <see cref="FreeDiamondAmount"/> diamonds.</summary>
    public void ClaimDiamonds()
    {
        if (!EnableRandomSelection) return;
        if (btnAddDiamonds is not null) btnAddDiamonds.Interactable = false;
        var ads = AdsManager.instance;
        if (ads is null) OnFreeDiamondsVideo(false);
        else ads.ShowRewarded(OnFreeDiamondsVideo);
    }

    /// <summary>Spends <see cref="RandomUnlockPrice"/> diamonds on a random locked skate of this page.</summary>
    public void UnlockRandomSkate()
    {
        if (!EnableRandomSelection || rolling) return;
        if (GameManager.Diamonds < RandomUnlockPrice)
        {
            ShopHint.Of(this)?.Show(string.Create(CultureInfo.InvariantCulture, $"RANDOM costs {RandomUnlockPrice}: need {RandomUnlockPrice - GameManager.Diamonds} more diamonds."));
            return;
        }
        CollectLockedSkates();
        if (lockedSkateButtons.Count == 0)
        {
            btnRandomUnlock?.GameObject.SetActive(false);
            return;
        }
        if (btnRandomUnlock is not null) btnRandomUnlock.Interactable = false;
        AddDiamonds(-RandomUnlockPrice);
        rolling = true;
        lastPick = null;
        StartSequence("UnlockRandomSkateLoop", UnlockRandomSkateLoop());
    }

    /// <summary>The roulette: five picks, each wait longer than the last, then the fifth pick is won.</summary>
    public IEnumerator<Wait> UnlockRandomSkateLoop()
    {
        if (lockedSkateButtons.Count == 1)
        {
            FinishRoulette(lockedSkateButtons[0]);
            yield break;
        }
        var t = 0.25f;
        for (var i = 0; i < 5; i++)
        {
            t += 10f * Time.DeltaTime;
            SkateButton pick;
            do pick = lockedSkateButtons[Host.Random.Range(0, lockedSkateButtons.Count)];
            while (pick == lastPick);
            lastPick = pick;
            pick.SetBorder();
            if (i < 4) yield return Wait.ForSeconds(t);
        }
        FinishRoulette(lastPick);
    }

    private void FinishRoulette(SkateButton? pick)
    {
        rolling = false;
        lastPick = null;
        if (pick is not null)
        {
            pick.Unlock();
            pick.OnClick();
            // The won skate itself is stored, even if its button missed its own selection.
            SkinProgress.UnlockSkate(pick.id);
        }
        CollectLockedSkates();
        if (btnRandomUnlock is null) return;
        btnRandomUnlock.Interactable = true;
        if (lockedSkateButtons.Count == 0) btnRandomUnlock.GameObject.SetActive(false);
    }

    private void OnFreeDiamondsVideo(bool watched)
    {
        if (btnAddDiamonds is not null) btnAddDiamonds.Interactable = true;
        if (!watched) return;
        AnalyticsExtension.LogRVWatched("rv_freediamonds");
        coinAnimator?.AnimateCoinsTo();
        AddDiamonds(FreeDiamondAmount);
    }

    private static void AddDiamonds(int amount)
    {
        if (UiController.instance is { } ui) ui.AddDiamonds(amount);
        else GameManager.Diamonds = SaturatingInt.Add(GameManager.Diamonds, amount);
    }

    private void CollectLockedSkates()
    {
        lockedSkateButtons.Clear();
        found.Clear();
        GameObject.GetComponentsInChildren(found, true);
        var unlocked = SkinProgress.UnlockedSkates;
        foreach (var button in found)
        {
            if (IsActiveOnPage(button.GameObject) && Array.IndexOf(unlocked, button.id) < 0) lockedSkateButtons.Add(button);
        }
        found.Clear();
    }

    // While the page is being enabled its children's hierarchy flags are not refreshed yet, so walk the own flags.
    private bool IsActiveOnPage(GameObject obj)
    {
        for (var t = obj.Transform; t is not null && t != Transform; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf) return false;
        }
        return true;
    }
}
