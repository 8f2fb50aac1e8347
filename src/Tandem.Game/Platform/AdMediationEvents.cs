namespace Tandem.Game.Platform;

/// <summary>The ad mediation layer's own notices when a full-screen ad opens and closes (used for muting and pausing).</summary>
public static class AdMediationEvents
{
    public static event Action? InterstitialOpened;
    public static event Action? InterstitialClosed;
    public static event Action? RewardedVideoOpened;
    public static event Action? RewardedVideoClosed;

    internal static void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();
    internal static void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();
    internal static void RaiseRewardedVideoOpened() => RewardedVideoOpened?.Invoke();
    internal static void RaiseRewardedVideoClosed() => RewardedVideoClosed?.Invoke();

    /// <summary>Drops every subscriber (between test hosts).</summary>
    internal static void Reset()
    {
        InterstitialOpened = null;
        InterstitialClosed = null;
        RewardedVideoOpened = null;
        RewardedVideoClosed = null;
    }
}
