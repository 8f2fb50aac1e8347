using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Platform;
using Tandem.Game.Ui;
namespace Tandem.Game.Services;

/// <summary>
/// Shows ads on the desktop: full-screen videos as a <see cref="SimulatedAdOverlay"/> and the banner as a strip at the
/// bottom of the screen, both on canvases of the host's persistent scene so a scene change does not cut them off.
/// One full-screen ad at a time; while one is open nothing further is ready.
/// </summary>
public sealed class SimulatedAdDevice : IAdDevice
{
    /// <summary>Name of the banner's root object.</summary>
    public const string BannerName = "Simulated Banner";

    private readonly GameHost host;
    private GameObject? banner;

    public SimulatedAdDevice(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    /// <summary>Seconds an interstitial plays, and after how many "Skip" appears.</summary>
    public float InterstitialSeconds { get; init; } = 6f;

    public float InterstitialSkipAfter { get; init; } = 3f;

    /// <summary>Seconds a rewarded video plays, and after how many "Skip" (no reward) appears.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    public float RewardedSkipAfter { get; init; } = 4f;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public SimulatedAdOverlay? Showing { get; private set; }

    /// <summary>Whether the banner strip is up.</summary>
    public bool BannerVisible => banner is { IsDestroyed: false, ActiveSelf: true };

    public bool IsInterstitialReady => Showing is null;

    public bool IsRewardedVideoReady => Showing is null;

    public void ShowInterstitial(Action closed, Action<AdError> failed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        ArgumentNullException.ThrowIfNull(failed);
        if (Showing is not null)
        {
            failed(new AdError(1, "Another ad is already on screen."));
            return;
        }
        Showing = SimulatedAdOverlay.Open(host, SimulatedAdOverlay.Kind.Interstitial, InterstitialSeconds, InterstitialSkipAfter, result =>
        {
            Showing = null;
            if (result == ZKRewardedAdResult.Failed) failed(new AdError(2, "The ad stopped before it was closed."));
            else closed();
        });
    }

    public void ShowRewardedVideo(Action<ZKRewardedAdResult> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (Showing is not null)
        {
            closed(ZKRewardedAdResult.Failed);
            return;
        }
        Showing = SimulatedAdOverlay.Open(host, SimulatedAdOverlay.Kind.Rewarded, RewardedSeconds, RewardedSkipAfter, result =>
        {
            Showing = null;
            closed(result);
        });
    }

    public void ShowBanner()
    {
        if (banner is null || banner.IsDestroyed) banner = BuildBanner(host.Scenes.Persistent);
        banner.SetActive(true);
    }

    public void HideBanner()
    {
        if (banner is { IsDestroyed: false }) banner.SetActive(false);
    }

    private static GameObject BuildBanner(Scene scene)
    {
        var root = scene.CreateObject(BannerName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        // Above the game's screens, below a full-screen ad.
        canvas.SortOrder = SimulatedAdOverlay.SortOrder - 1;
        var bottom = new Vector2(0.5f, 0f);
        var strip = UiBuilder.Shape(scene, root.Transform, "Banner Strip", bottom, new Vector2(0f, 75f), new Vector2(1080f, 150f),
            ImageShape.Rectangle, new Color(0.96f, 0.96f, 0.98f));
        // A tap on the banner must not steer the pair.
        strip.RaycastTarget = true;
        var badge = UiBuilder.Shape(scene, strip.Transform, "Banner Badge", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(110f, 64f),
            ImageShape.RoundedRectangle, new Color(1f, 0.8f, 0.2f));
        badge.CornerRadius = 32f;
        var badgeText = UiBuilder.Label(scene, badge.Transform, "Banner Badge Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 64f), "AD", 40f);
        badgeText.Effect = TextEffect.None;
        badgeText.Color = new Color(0.1f, 0.08f, 0.02f);
        var caption = UiBuilder.Label(scene, strip.Transform, "Banner Caption", new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(820f, 120f),
            "Sample banner ad", 52f);
        caption.Effect = TextEffect.None;
        caption.Color = new Color(0.15f, 0.17f, 0.28f);
        return root;
    }
}
