using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Run;
using Tandem.Game.Services;
namespace Tandem.Game.State;

/// <summary>The screen shown when the pair has fallen: retry the level, or skip it for a rewarded video.</summary>
public sealed class LevelFailedScreen : Component
{
    /// <summary>Fading group of the whole screen, transparent until shown.</summary>
    public CanvasGroup? layout;

    public Text? txtLevel;

    /// <summary>The line under the card's hint that says what went wrong ("She lost her balance").</summary>
    public Text? txtCause;

    /// <summary>Skips the level for a rewarded video.</summary>
    public Button? btnSkip;

    /// <summary>Plays the level again.</summary>
    public Button? btnRetry;

    public bool IsShown { get; private set; }

    // Set once retry or a watched skip has started loading a scene; nothing may load a second one.
    private bool leaving;

    protected override void Start()
    {
        if (!IsShown) GameObject.SetActive(false);
    }

    /// <summary>Shows the screen with the number of the level just failed.</summary>
    public void Show()
    {
        if (txtLevel is not null) txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", GameManager.Level + 1);
        if (txtCause is not null) txtCause.Value = (CharacterController.instance?.failureCause ?? FailureCause.None).CardLine();
        IsShown = true;
        GameObject.SetActive(true);
        layout?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);
        btnSkip?.OnClick.AddListener(Skip);
        btnRetry?.OnClick.AddListener(Retry);
    }

    /// <summary>Asks for a rewarded video; a watched one skips the level.</summary>
    public void Skip()
    {
        if (leaving) return;
        if (btnSkip is not null) btnSkip.Interactable = false;
        var ads = AdsManager.instance;
        if (ads is null)
        {
            SkipAnswered(false);
            return;
        }
        ads.ShowRewarded(SkipAnswered);
    }

    private void SkipAnswered(bool watched)
    {
        // A video answered after retry was pressed must not skip the level being replayed.
        if (leaving) return;
        if (watched)
        {
            leaving = true;
            AnalyticsExtension.LogRVWatched("rv_skiplevel");
            UiController.instance?.SkipLevel();
        }
        else if (btnSkip is not null)
        {
            btnSkip.Interactable = true;
        }
    }

    /// <summary>Plays the same level again; the button locks so a second press cannot load twice.</summary>
    public void Retry()
    {
        if (leaving) return;
        leaving = true;
        if (btnRetry is not null) btnRetry.Interactable = false;
        UiController.instance?.LoadLevel(0f);
    }
}
