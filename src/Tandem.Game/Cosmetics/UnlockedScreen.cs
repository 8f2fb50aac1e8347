using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// What the skin and skate unlocked screens share: they offer one item for a rewarded video (free while ads are
/// off) or let it go, then open the shop on the matching menu and fade out when the shop closes.
/// </summary>
public abstract class UnlockedScreen : Component
{
    /// <summary>The screen's fading group.</summary>
    public CanvasGroup? layout;

    /// <summary>Claims the item for one video.</summary>
    public Button? btnClaim;

    /// <summary>Gives the item up.</summary>
    public Button? btnLose;

    /// <summary>The offered item's picture; optional.</summary>
    public Image? picture;

    /// <summary>True from <c>Show</c> until the screen has faded out.</summary>
    public bool IsShown { get; private set; }

    // Made with the screen (a copy makes its own), not in the level's last frames.
    private Action startPulse;
    private Action deactivate;

    private readonly SequenceSteps displayButtonsSteps;

    protected UnlockedScreen() => (startPulse, deactivate, displayButtonsSteps) = (StartPulse, Deactivate, DisplayButtons);

    protected override void OnCloned(Component source) => (startPulse, deactivate) = (StartPulse, Deactivate);

    /// <summary>Raised when the screen is shown.</summary>
    public event Action? Shown;

    /// <summary>Shop menu opened after a choice: 0 skins, 1 skates.</summary>
    protected abstract int Menu { get; }

    /// <summary>Analytics placement of the claim video.</summary>
    protected abstract string Placement { get; }

    /// <summary>Wears the offered item and stores it as unlocked.</summary>
    protected abstract void StoreClaim();

    /// <summary>Puts the offered item into the preview.</summary>
    protected abstract void ShowPreview();

    /// <summary>The first sound of <c>Show</c>.</summary>
    protected static void PlayUnlockSound() => AudioManager.instance?.UnlockPanel();

    /// <summary>Fades the screen in, wires its buttons, shows the preview and starts the buttons' entrance.</summary>
    protected void Open()
    {
        IsShown = true;
        GameObject.SetActive(true);
        if (layout is not null)
        {
            // A fade-out still running from an earlier close would switch the screen off again.
            Host.Tweens.KillTarget(layout.GameObject, false);
            layout.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
        }
        if (btnClaim is not null)
        {
            btnClaim.Interactable = true;
            btnClaim.OnClick.RemoveAllListeners();
            btnClaim.OnClick.AddListener(WatchAndClaim);
        }
        if (btnLose is not null)
        {
            btnLose.OnClick.RemoveAllListeners();
            btnLose.OnClick.AddListener(Lose);
        }
        ShowPreview();
        StartSequence("DisplayButtons", displayButtonsSteps);
        Shown?.Invoke();
    }

    /// <summary>The claim button grows in 0.5 s after opening and then pulses; the lose button follows 2 s later.</summary>
    private Wait DisplayButtons(int step)
    {
        switch (step)
        {
            case 0:
                if (btnClaim is not null)
                {
                    Host.Tweens.KillTarget(btnClaim.GameObject, false);
                    btnClaim.Transform.LocalScale = Vector3.Zero;
                }
                if (btnLose is not null)
                {
                    Host.Tweens.KillTarget(btnLose.GameObject, false);
                    btnLose.Transform.LocalScale = Vector3.Zero;
                }
                return Wait.ForSeconds(0.5f);
            case 1:
                btnClaim?.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(startPulse);
                return Wait.ForSeconds(2f);
            default:
                btnLose?.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
                return Wait.Done;
        }
    }

    /// <summary>The claim: free while ads are off, otherwise for one finished rewarded video.</summary>
    public void WatchAndClaim()
    {
        if (btnClaim is not null)
        {
            // Not interactable first, so completing the entrance does not start the pulse again.
            btnClaim.Interactable = false;
            Host.Tweens.KillTarget(btnClaim.GameObject, true);
        }
        if (!GameManager.ads_enabled)
        {
            Claim();
            return;
        }
        var ads = AdsManager.instance;
        if (ads is null) OnClaimVideo(false);
        else ads.ShowRewarded(OnClaimVideo);
    }

    /// <summary>Wears and stores the offered item, then opens the shop one frame later.</summary>
    public void Claim()
    {
        StoreClaim();
        StartSequence("OnNextFrame", OnNextFrame());
    }

    /// <summary>Waits one frame, then opens the shop on this screen's menu; closing the shop hides this screen.</summary>
    public IEnumerator<Wait> OnNextFrame()
    {
        yield return Wait.Frame;
        UiController.instance?.shopController?.OnMenuSelected(Menu, Hide);
    }

    /// <summary>Fades the screen out and switches it off when the fade ends.</summary>
    public virtual void Hide()
    {
        if (layout is null)
        {
            Deactivate();
            return;
        }
        layout.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine).OnComplete(deactivate);
    }

    private void Lose() => StartSequence("OnNextFrame", OnNextFrame());

    private void OnClaimVideo(bool watched)
    {
        if (!watched)
        {
            if (btnClaim is not null) btnClaim.Interactable = true;
            return;
        }
        AnalyticsExtension.LogRVWatched(Placement);
        Claim();
    }

    private void StartPulse()
    {
        if (btnClaim is not { Interactable: true }) return;
        btnClaim.Transform.TweenPunchScale(new Vector3(0.2f), 2f, 1, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }

    private void Deactivate()
    {
        IsShown = false;
        GameObject.SetActive(false);
    }
}
