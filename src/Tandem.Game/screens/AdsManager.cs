using Tandem.Engine.Core;

namespace Tandem.Game.Screens;

/// <summary>
/// The level scene's ads face as the flow and its screens use it. This stand-in shows no ads: it counts interstitial
/// requests and answers every rewarded request at once with no reward, as an unavailable video does.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>Interstitials requested in this scene.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>Rewarded videos requested in this scene.</summary>
    public int RewardedRequests { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Requests an interstitial; returns at once whether or not one is shown.</summary>
    public void ShowInterstitial() => InterstitialRequests++;

    /// <summary>Requests a rewarded video; <paramref name="callback"/> gets whether it was watched to the end.</summary>
    public void ShowRewarded(Action<bool>? callback)
    {
        RewardedRequests++;
        callback?.Invoke(false);
    }
}
