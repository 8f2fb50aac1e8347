using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Cosmetics;
using Tandem.Game.Economy;
using Tandem.Game.Ending;
using Tandem.Game.Services;
namespace Tandem.Game.State;

/// <summary>
/// The last screen of a won level: the level's number, the diamonds of the run, the ladder multiplier and the total,
/// then the skin progress bar and the two ways out — a rewarded video that pays <see cref="multi"/> times the total,
/// or the plain collect. Either credits the diamonds and loads the next level.
/// </summary>
public sealed class LevelEndScreen : Component
{
    /// <summary>Fading group of the whole screen, transparent until shown.</summary>
    public CanvasGroup? layout;

    public Text? txtLevel;

    /// <summary>Diamonds picked up during the run.</summary>
    public Text? txtBaseCoins;

    /// <summary>Multiplier reached on the ladder.</summary>
    public Text? txtMultiplier;

    /// <summary>Total paid by the plain collect.</summary>
    public Text? txtTotalCoins1;

    /// <summary>Label of the rewarded button; the multiplier needle writes its number.</summary>
    public Text? txtTotalCoins3;

    /// <summary>Rewarded collect (watch a video).</summary>
    public Button? btnCollect3;

    /// <summary>Plain collect.</summary>
    public Button? btnCollect1;

    /// <summary>Coins flying to the diamond counter.</summary>
    public CoinAnimator? coinAnimator;

    /// <summary>The swinging bonus needle.</summary>
    public AnimatedMultiplier? animatedMultiplier;

    /// <summary>The skin progress bar on this screen.</summary>
    public SkinProgress? skinProgress;

    /// <summary>The badge on the card that tells the run's diamonds against the best run's; hidden when there is no best.</summary>
    public GameObject? bestBadge;

    public Text? txtBest;

    /// <summary>Diamonds of the kept best run of this level, or null when there is none.</summary>
    public int? bestDiamonds;

    /// <summary>Factor paid by the rewarded collect.</summary>
    public int multi = 2;

    /// <summary>Diamonds added to every level's total.</summary>
    public int BaseFreeCoins;

    /// <summary>Diamonds the plain collect pays, set by <see cref="Show"/>.</summary>
    public int totalCoins;

    // Set by the first collect: the total is credited once, whichever button or video answer comes later.
    private bool collecting;

    public bool IsShown { get; private set; }

    /// <summary>Raised when the screen is shown.</summary>
    public event Action? Shown;

    protected override void Start()
    {
        if (!IsShown) GameObject.SetActive(false);
    }

    /// <summary>Shows the screen for <paramref name="baseCoins"/> picked-up diamonds and the ladder's <paramref name="multiplier"/>.</summary>
    public void Show(int baseCoins, float multiplier)
    {
        IsShown = true;
        // The finish has already stored the next index, which is the 1-based number of the level just won.
        SetText(txtLevel, string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", GameManager.Level));
        SetText(txtBaseCoins, string.Format(CultureInfo.InvariantCulture, "{0}", baseCoins));
        // One decimal, as the ladder's steps read: the multiplier is a float sum, and its shortest form shows the noise.
        SetText(txtMultiplier, string.Format(CultureInfo.InvariantCulture, "x{0:0.0}", multiplier));
        bestBadge?.SetActive(bestDiamonds is not null);
        if (txtBest is not null && bestDiamonds is { } best) txtBest.Value = BestText(baseCoins, best);
        totalCoins = TotalFor(baseCoins, multiplier, BaseFreeCoins);
        SetText(txtTotalCoins1, string.Format(CultureInfo.InvariantCulture, "+{0}", totalCoins));
        rewardedTotal = SaturatingInt.FromDouble((double)multi * totalCoins);
        plainTotal = totalCoins;
        btnCollect3?.OnClick.AddListener(collectRewarded);
        btnCollect1?.OnClick.AddListener(collectPlain);
        GameObject.SetActive(true);
        StartSequence("C_Show", showSteps);
        Shown?.Invoke();
    }

    /// <summary>The line under the diamonds: "NEW BEST! 41 BEFORE", "EQUALS YOUR BEST" or "YOUR BEST: 41".</summary>
    public static string BestText(int diamonds, int best) =>
        diamonds > best ? string.Format(CultureInfo.InvariantCulture, "NEW BEST! {0} BEFORE", best)
        : diamonds == best ? "EQUALS YOUR BEST"
        : string.Format(CultureInfo.InvariantCulture, "YOUR BEST: {0}", best);

    /// <summary>
    /// The total credited for <paramref name="baseCoins"/> at <paramref name="multiplier"/>: the product rounded to
    /// the nearest integer (halves to the even neighbour), plus <paramref name="baseFreeCoins"/>.
    /// </summary>
    public static int TotalFor(int baseCoins, float multiplier, int baseFreeCoins) =>
        SaturatingInt.Add(SaturatingInt.FromDouble(Math.Round((double)baseCoins * multiplier, MidpointRounding.ToEven)), baseFreeCoins);

    private readonly SequenceSteps showSteps;
    private readonly SequenceSteps showButtonsSteps;

    // What the two collect buttons pay, fixed when the screen is shown.
    private int rewardedTotal;
    private int plainTotal;
    private readonly Action collectRewarded;
    private readonly Action collectPlain;

    public LevelEndScreen()
    {
        (showSteps, showButtonsSteps) = (C_Show, ShowButtons);
        collectRewarded = () => WatchAndCollect(rewardedTotal);
        collectPlain = () => Collect(plainTotal);
    }

    private Wait C_Show(int step)
    {
        if (step == 0)
        {
            SetScale(btnCollect3, 0f);
            SetScale(btnCollect1, 0f);
            layout?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
            // The skin progress bar fills first, when there is one.
            return skinProgress?.Progress() is { } filling ? Wait.For(filling) : Wait.Frame;
        }
        animatedMultiplier?.Activate(totalCoins);
        StartSequence("ShowButtons", showButtonsSteps);
        return Wait.Done;
    }

    private Wait ShowButtons(int step)
    {
        if (step == 0)
        {
            animatedMultiplier?.Show();
            btnCollect3?.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            return Wait.ForSeconds(2f);
        }
        // The plain collect comes 2 s after the rewarded one, and smaller.
        btnCollect1?.Transform.TweenScale(0.6f, 0.3f).SetEase(Ease.OutBack);
        return Wait.Done;
    }

    /// <summary>Asks for a rewarded video; a watched one collects <paramref name="total"/>.</summary>
    public void WatchAndCollect(int total)
    {
        if (collecting) return;
        animatedMultiplier?.Pause();
        if (btnCollect3 is not null)
        {
            Host.Tweens.Kill(btnCollect3.GameObject, complete: true);
            btnCollect3.Interactable = false;
        }
        var ads = AdsManager.instance;
        if (ads is null)
        {
            RewardedAnswered(false, total);
            return;
        }
        ads.ShowRewarded(watched => RewardedAnswered(watched, total));
    }

    private void RewardedAnswered(bool watched, int total)
    {
        // A plain collect made while the video was up has already paid; a late answer must not pay again.
        if (collecting) return;
        if (watched)
        {
            animatedMultiplier?.Stop();
            AnalyticsExtension.LogRVWatched("rv_levelendmulti");
            Collect(total);
            return;
        }
        animatedMultiplier?.Resume();
        if (btnCollect3 is not null) btnCollect3.Interactable = true;
    }

    /// <summary>Credits <paramref name="total"/> diamonds once, flies the coins and loads the next level 1 s later.</summary>
    public void Collect(int total)
    {
        if (collecting) return;
        collecting = true;
        animatedMultiplier?.Stop();
        if (btnCollect3 is not null) Host.Tweens.Kill(btnCollect3.GameObject);
        AudioManager.instance?.Tap();
        if (btnCollect3 is not null) btnCollect3.Interactable = false;
        if (btnCollect1 is not null) btnCollect1.Interactable = false;
        coinAnimator?.AnimateCoinsTo(null);
        var flow = UiController.instance;
        if (flow is null) return;
        flow.AddDiamonds(total);
        flow.LoadLevel(1f);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    private static void SetScale(Button? button, float scale)
    {
        if (button is not null) button.Transform.LocalScale = new System.Numerics.Vector3(scale);
    }
}
