using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Cosmetics;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Economy;

/// <summary>
/// The chest room of the level end: nine closed chests, each opened with one key for diamonds or the room's skate.
/// When the keys run out it offers three more keys for a rewarded video and a close button. Skipped when every
/// skate is already unlocked.
/// </summary>
public sealed class ChestController : Component
{
    /// <summary>The chest room of the open level scene.</summary>
    public static ChestController? instance;

    /// <summary>Value returned by <see cref="GetPrize"/> when no key was left.</summary>
    public const int NoKey = -99;

    /// <summary>The prize value that stands for the skate.</summary>
    public const int SkatePrize = -1;

    /// <summary>The nine prizes of a visit: diamond amounts, and the skate last.</summary>
    public readonly int[] prizes = [5, 10, 15, 20, 25, 30, 35, 40, SkatePrize];

    /// <summary>The prizes still to win in this visit.</summary>
    public List<int> prizesList = [];

    /// <summary>The shop's button of the skate this visit offers.</summary>
    public SkateButton? claimableSkate;

    /// <summary>Fading group of the room.</summary>
    public CanvasGroup? layout;

    /// <summary>Shows the skate that can be won.</summary>
    public Image? imgPrize;

    /// <summary>Three more keys for a rewarded video.</summary>
    public Button? btnMore;

    public Button? btnClose;

    /// <summary>Runs when the room closes or is skipped.</summary>
    public Action? callBack;

    /// <summary>Chests opened in this scene.</summary>
    public int unlockedAmount;

    private bool shown;
    private bool closing;

    /// <summary>Whether the room has been opened and not closed yet.</summary>
    public bool IsOpen => shown && !closing;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!shown) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the room, or runs <paramref name="callBack"/> at once when no skate is left to win.</summary>
    public void Show(Action? callBack)
    {
        this.callBack = callBack;
        var candidates = LockedSkates();
        claimableSkate = candidates.Count > 0 ? candidates[Host.Random.Range(0, candidates.Count)] : null;
        if (claimableSkate is null)
        {
            callBack?.Invoke();
            return;
        }
        shown = true;
        closing = false;
        GameObject.SetActive(true);
        ShowSkate(imgPrize);
        prizesList = [.. prizes];
        if (layout is not null)
        {
            layout.Interactable = true;
            layout.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
        }
        if (btnMore is not null)
        {
            btnMore.OnClick.RemoveListener(AddMore);
            btnMore.OnClick.AddListener(AddMore);
        }
        if (btnClose is not null)
        {
            btnClose.OnClick.RemoveListener(Hide);
            btnClose.OnClick.AddListener(Hide);
        }
    }

    /// <summary>Spends a key and draws a prize: <see cref="NoKey"/> when none was left, <see cref="SkatePrize"/>, or the diamonds credited.</summary>
    public int GetPrize()
    {
        if (GameManager.Keys <= 0 || prizesList.Count == 0) return NoKey;
        ChestKeys.instance?.UseKey();
        // The ninth chest ends the visit even when a key is left over, or the room would stay open with nothing to tap.
        if (unlockedAmount >= 8) StartSequence("HideDelayed", HideDelayed());
        else if (GameManager.Keys <= 0)
        {
            // An offer still counting down from the previous set of keys would pop the close button in early.
            StopSequence("DisplayButtons");
            StartSequence("DisplayButtons", DisplayButtons());
        }
        AudioManager.instance?.OpenChest();
        var n = prizesList.Count;
        // The skate stays last in the list, so leaving the last entry out keeps it from the first three chests.
        if (unlockedAmount < 3) n -= 1;
        var index = Host.Random.Range(0, Math.Max(1, n));
        var amount = prizesList[index];
        unlockedAmount += 1;
        prizesList.Remove(amount);
        if (amount == SkatePrize)
        {
            ClaimItem();
            return SkatePrize;
        }
        ClaimDiamond(amount);
        return amount;
    }

    /// <summary>Click handler of <see cref="btnMore"/>: a rewarded video for three more keys.</summary>
    public void AddMore()
    {
        SetButtonsInteractable(false);
        var ads = AdsManager.instance;
        if (ads is null)
        {
            SetButtonsInteractable(true);
            return;
        }
        ads.ShowRewarded(watched =>
        {
            if (watched)
            {
                btnMore?.GameObject.SetActive(false);
                btnClose?.GameObject.SetActive(false);
                AnalyticsExtension.LogRVWatched("rv_chest");
                ChestKeys.instance?.ResetKeys();
            }
            SetButtonsInteractable(true);
        });
    }

    /// <summary>Closes the room and hands the flow on; a second call while closing does nothing.</summary>
    public void Hide()
    {
        // The close button stays on screen while the room fades; a second tap must not run the level end twice.
        if (!shown || closing) return;
        closing = true;
        StopSequence("DisplayButtons");
        StopSequence("HideDelayed");
        if (layout is not null)
        {
            var group = layout;
            group.Interactable = false;
            group.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                group.GameObject.SetActive(false);
                shown = false;
            });
        }
        else
        {
            GameObject.SetActive(false);
            shown = false;
        }
        var next = callBack;
        callBack = null;
        next?.Invoke();
    }

    /// <summary>Credits a chest's diamonds.</summary>
    public void ClaimDiamond(int amount) => UiController.instance?.AddDiamonds(amount);

    /// <summary>Unlocks the room's skate and puts it on at once.</summary>
    public void ClaimItem()
    {
        if (claimableSkate is null) return;
        var unlocked = new List<int>(SkinProgress.UnlockedSkates);
        Skins.CurrentSkate = claimableSkate.id;
        if (!unlocked.Contains(claimableSkate.id)) unlocked.Add(claimableSkate.id);
        SkinProgress.UnlockedSkates = [.. unlocked];
        AudioManager.instance?.CollectSkate();
        Host.Haptics.Play(HapticPattern.Success);
    }

    /// <summary>Offers the two buttons once the keys have run out: more keys at once, the close button later.</summary>
    public IEnumerator<Wait> DisplayButtons()
    {
        if (btnMore is null || btnClose is null) yield break;
        var more = btnMore.Transform;
        var close = btnClose.Transform;
        // A pulse left over from an earlier offer would fight the pop-in.
        Host.Tweens.Kill(more.GameObject);
        Host.Tweens.Kill(close.GameObject);
        btnMore.GameObject.SetActive(true);
        btnClose.GameObject.SetActive(true);
        more.LocalScale = Vector3.Zero;
        close.LocalScale = Vector3.Zero;
        yield return Wait.ForSeconds(1f);
        more.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            more.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 2f, 1, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart));
        yield return Wait.ForSeconds(2f);
        close.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Closes the room 1 s after the last chest.</summary>
    public IEnumerator<Wait> HideDelayed()
    {
        yield return Wait.ForSeconds(1f);
        Hide();
    }

    /// <summary>Puts the offered skate's picture into <paramref name="image"/>.</summary>
    public void ShowSkate(Image? image)
    {
        if (image is null || claimableSkate is null) return;
        image.Sprite = claimableSkate.sprite;
        // The shop tints its pictures per skate; the prize should look the same.
        if (claimableSkate.skin is { } picture) image.Color = picture.Color;
    }

    // The shop's skate buttons, hidden ones included, whose skate is still locked.
    private static List<SkateButton> LockedSkates()
    {
        var buttons = new List<SkateButton>();
        UiController.instance?.shopController?.GameObject.GetComponentsInChildren(buttons, true);
        var unlocked = SkinProgress.UnlockedSkates;
        buttons.RemoveAll(b => Array.IndexOf(unlocked, b.id) >= 0);
        return buttons;
    }

    private void SetButtonsInteractable(bool value)
    {
        if (btnMore is not null) btnMore.Interactable = value;
        if (btnClose is not null) btnClose.Interactable = value;
    }
}
