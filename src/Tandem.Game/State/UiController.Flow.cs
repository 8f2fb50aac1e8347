using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Services;
namespace Tandem.Game.State;

public sealed partial class UiController
{
    /// <summary>Three or more stored keys open the chest room at the level end.</summary>
    public bool showChest => GameManager.Keys > 2;

    /// <summary>Runs the end-of-level chain: review when due, interstitial, chest room, skate unlock, level end screen.</summary>
    public void ShowLevelEndScreen()
    {
        LevelEndShown = true;
        if (GameManager.first_inter_level == GameManager.Level + 1) AndroidReview();
        if (GameManager.interstitial_placement == 0) AdsManager.instance?.ShowInterstitial();
        TryShowChest();
    }

    /// <summary>Opens the chest room when three keys are stored, then goes on with the skate unlock.</summary>
    public void TryShowChest()
    {
        if (showChest && chestController is not null) chestController.Show(TryShowSkateUnlock);
        else TryShowSkateUnlock();
    }

    /// <summary>Shows the skate unlock screen when a skate was picked up, then the level end screen.</summary>
    public void TryShowSkateUnlock()
    {
        if (showSkateUnlock && skateUnlockedScreen is not null) skateUnlockedScreen.Show(ShowLevelEnd);
        else ShowLevelEnd();
    }

    private void ShowLevelEnd() => levelEndScreen?.Show(sessionDiamonds, multiplier);

    /// <summary>Marks that a skate pick-up was collected in this level.</summary>
    public void ShowSkateUnlock() => showSkateUnlock = true;

    /// <summary>The failure path; runs once per scene even when both skaters fall.</summary>
    public void ShowLevelFailedScreen()
    {
        if (showingLevelEnd) return;
        AnalyticsExtension.LogLevelFailed(GameManager.Level + 1);
        showingLevelEnd = true;
        // The pick-ups of a failed level are kept: the end of the level is a moment to save them.
        Host.Settings.RequestSave();
        if (GameManager.interstitial_placement == 0) AdsManager.instance?.ShowInterstitial();
        levelFailedScreen?.Show();
    }

    /// <summary>Reports and stores the level as completed, then moves on at once.</summary>
    public void SkipLevel()
    {
        AnalyticsExtension.LogLevelCompleted(GameManager.Level + 1);
        GameManager.Level = SaturatingInt.Add(GameManager.Level, 1);
        LoadLevel(0f);
    }

    /// <summary>After <paramref name="delay"/> s slides the transition panel over the screen, then loads the stored level's scene.</summary>
    public void LoadLevel(float delay)
    {
        if (transition is null)
        {
            Invoke("TransitionStarted", TransitionStarted, delay);
            Invoke("LoadNextLevel", LoadNextLevel, delay + 1f);
            return;
        }
        transition.TweenAnchorPos(Vector2.Zero, 1f).SetDelay(delay).SetEase(Ease.InOutSine)
            .OnStart(TransitionStarted)
            .OnComplete(LoadNextLevel);
    }

    private void TransitionStarted()
    {
        if (GameManager.interstitial_placement == 1) AdsManager.instance?.ShowInterstitial();
    }

    private static void LoadNextLevel() => GameManager.instance?.LoadNextLevel();

    /// <summary>Starts the in-app review request.</summary>
    public void AndroidReview() => StartSequence("AndroidReviewCor", androidReviewSteps ??= AndroidReviewCor);

    // Asked for once in a player's life: made on that day, not with every screen.
    private SequenceSteps? androidReviewSteps;
    private ReviewOperation? reviewRequest;

    private Wait AndroidReviewCor(int step)
    {
        switch (step)
        {
            case 0:
                var client = new ReviewService(Host.Log);
                _reviewManager = client;
                reviewRequest = client.RequestReviewFlow();
                return Wait.For(reviewRequest);
            case 1:
                if (reviewRequest is not { Error: null } request || _reviewManager is null) return Wait.Done;
                return Wait.For(_reviewManager.LaunchReviewFlow(request.Result));
            default:
                return Wait.Done;
        }
    }
}
