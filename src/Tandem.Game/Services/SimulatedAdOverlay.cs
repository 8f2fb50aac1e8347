using System.Globalization;
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Services;

/// <summary>
/// A full-screen simulated video ad drawn over everything on its own canvas in the persistent scene. It counts down
/// on unscaled time (the game's time scale is 0 while it is open), offers "Skip" after <see cref="skipAfter"/> seconds
/// and a close "X" once the video has played to its end. It answers exactly once: <see cref="ZKRewardedAdResult.Finished"/>
/// when closed at the end (or when an interstitial is skipped, which dismisses it), <see cref="ZKRewardedAdResult.Skipped"/>
/// when a rewarded video is skipped early, and <see cref="ZKRewardedAdResult.Failed"/> when it vanishes unanswered.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "Simulated Ad";

    /// <summary>Drawn above every game canvas.</summary>
    public const int SortOrder = 1000;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color[] Hues =
    [
        new(0.98f, 0.42f, 0.38f), new(1f, 0.72f, 0.2f), new(0.3f, 0.85f, 0.5f), new(0.26f, 0.62f, 1f), new(0.62f, 0.35f, 1f),
    ];

    /// <summary>What the overlay stands for.</summary>
    public enum Kind
    {
        Interstitial = 0,
        Rewarded = 1,
    }

    public Kind kind;

    /// <summary>Seconds the video plays before the close control appears.</summary>
    public float length = 6f;

    /// <summary>Seconds before "Skip" appears.</summary>
    public float skipAfter = 3f;

    public Button? skipButton;
    public Button? closeButton;
    public Text? txtCountdown;
    public Text? txtStatus;
    public Image? screen;
    public Image? progressFill;
    public RectTransform? playIcon;
    public RectTransform[] bubbles = [];

    private Action<ZKRewardedAdResult>? answer;
    private int shownSeconds = -1;
    private bool answered;

    /// <summary>Unscaled seconds since the video opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the video has played to its end.</summary>
    public bool IsFinished => Elapsed >= length;

    /// <summary>Whether the overlay has given its answer (it is being removed).</summary>
    public bool IsAnswered => answered;

    /// <summary>Builds and opens an overlay in <paramref name="host"/>'s persistent scene; <paramref name="onAnswer"/> hears its outcome once.</summary>
    public static SimulatedAdOverlay Open(GameHost host, Kind kind, float length, float skipAfter, Action<ZKRewardedAdResult> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.Scenes.Persistent;
        var root = scene.CreateObject(ObjectName);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.SortOrder = SortOrder;
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.kind = kind;
        overlay.length = Math.Max(0f, length);
        overlay.skipAfter = Math.Clamp(skipAfter, 0f, overlay.length);
        overlay.answer = onAnswer;
        overlay.BuildLayout(scene, root.Transform);
        root.SetActive(true);
        return overlay;
    }

    /// <summary>The control a player can press now: the close "X" at the end, else "Skip" once it shows, else null.</summary>
    public Button? VisibleControl =>
        closeButton is { GameObject.ActiveSelf: true } ? closeButton : skipButton is { GameObject.ActiveSelf: true } ? skipButton : null;

    /// <summary>The player left early: a rewarded video earns nothing, an interstitial is dismissed.</summary>
    public void Skip() => Answer(kind == Kind.Rewarded ? ZKRewardedAdResult.Skipped : ZKRewardedAdResult.Finished);

    /// <summary>The player closed the video after its end.</summary>
    public void Close() => Answer(IsFinished ? ZKRewardedAdResult.Finished : ZKRewardedAdResult.Skipped);

    protected override void Update()
    {
        if (answered) return;
        Elapsed += Time.UnscaledDeltaTime;
        var finished = IsFinished;
        skipButton?.GameObject.SetActive(!finished && Elapsed >= skipAfter);
        closeButton?.GameObject.SetActive(finished);
        Animate();
        var left = finished ? 0 : (int)MathF.Ceiling(length - Elapsed);
        if (left == shownSeconds) return;
        shownSeconds = left;
        if (txtCountdown is not null) txtCountdown.Value = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
        if (txtStatus is not null) txtStatus.Value = StatusText(left);
    }

    protected override void OnDestroy()
    {
        // Removed without an answer (its scene went away): the video did not play out.
        if (!answered) Answer(ZKRewardedAdResult.Failed);
    }

    private void Answer(ZKRewardedAdResult result)
    {
        if (answered) return;
        answered = true;
        var callback = answer;
        answer = null;
        if (!GameObject.IsDestroyed && !GameObject.IsDestroyPending) GameObject.Destroy();
        callback?.Invoke(result);
    }

    private string StatusText(int left)
    {
        if (kind == Kind.Rewarded) return left > 0 ? $"Reward in {left} s" : "Reward earned!";
        return left > 0 ? $"Ad ends in {left} s" : "Thanks for watching!";
    }

    private void Animate()
    {
        var t = length > 0f ? Math.Clamp(Elapsed / length, 0f, 1f) : 1f;
        if (progressFill is not null) progressFill.FillAmount = t;
        var phase = (float)Time.UnscaledTime;
        if (screen is not null)
        {
            var h = phase * 0.35f;
            var i = (int)MathF.Floor(h);
            var a = Hues[((i % Hues.Length) + Hues.Length) % Hues.Length];
            var b = Hues[(((i + 1) % Hues.Length) + Hues.Length) % Hues.Length];
            screen.Color = Color.Lerp(a, b, h - i);
        }
        if (playIcon is not null)
        {
            var pulse = 1f + 0.08f * MathF.Sin(phase * 4f);
            playIcon.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        for (var i = 0; i < bubbles.Length; i++)
        {
            var speed = 0.6f + 0.25f * i;
            bubbles[i].AnchoredPosition = new Vector2(MathF.Sin(phase * speed + i * 2.1f) * 320f, MathF.Cos(phase * speed * 0.8f + i) * 520f);
        }
    }

    private void BuildLayout(Scene scene, Transform root)
    {
        var backdrop = UiBuilder.FullScreenPanel(scene, root, "Ad Backdrop", new Color(0.02f, 0.02f, 0.05f, 0.96f));
        // The backdrop catches every tap so nothing reaches the game underneath.
        backdrop.RaycastTarget = true;

        screen = UiBuilder.Card(scene, root, "Ad Video", Center, new Vector2(0f, 40f), new Vector2(960f, 1500f), Hues[0], 48f);
        var video = screen.Transform;
        var sizes = new[] { 260f, 180f, 120f };
        bubbles = new RectTransform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var bubble = UiBuilder.Shape(scene, video, "Ad Bubble " + i, Center, Vector2.Zero, new Vector2(sizes[i], sizes[i]),
                ImageShape.Circle, new Color(1f, 1f, 1f, 0.18f));
            bubbles[i] = bubble.RectTransform!;
        }
        var play = UiBuilder.Shape(scene, video, "Ad Play", Center, new Vector2(0f, 120f), new Vector2(300f, 300f),
            ImageShape.Circle, new Color(1f, 1f, 1f, 0.25f), IconKind.Play);
        play.ShapeColor = new Color(1f, 1f, 1f, 0.25f);
        playIcon = play.RectTransform;
        UiBuilder.Label(scene, video, "Ad Title", Center, new Vector2(0f, -160f), new Vector2(880f, 130f), "Sample Ad", 110f);
        var caption = UiBuilder.Label(scene, video, "Ad Caption", Center, new Vector2(0f, -280f), new Vector2(880f, 90f),
            kind == Kind.Rewarded ? "Watch to the end for your reward" : "A simulated video ad", 52f);
        caption.Bold = false;

        var badge = UiBuilder.Shape(scene, root, "Ad Badge", new Vector2(0f, 1f), new Vector2(130f, -110f), new Vector2(150f, 80f),
            ImageShape.RoundedRectangle, new Color(1f, 0.8f, 0.2f));
        badge.CornerRadius = 40f;
        var badgeText = UiBuilder.Label(scene, badge.Transform, "Ad Badge Caption", Center, Vector2.Zero, new Vector2(150f, 80f), "AD", 48f);
        badgeText.Effect = TextEffect.None;
        badgeText.Color = new Color(0.1f, 0.08f, 0.02f);

        var timer = UiBuilder.Shape(scene, root, "Ad Timer", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f),
            ImageShape.Circle, UiPalette.Pill);
        txtCountdown = UiBuilder.Label(scene, timer.Transform, "Ad Countdown", Center, Vector2.Zero, new Vector2(120f, 120f), "", 60f);

        txtStatus = UiBuilder.Label(scene, root, "Ad Status", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(700f, 80f), "", 54f,
            TextAlignment.MiddleLeft);
        var track = UiBuilder.Shape(scene, root, "Ad Progress", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(960f, 24f),
            ImageShape.RoundedRectangle, UiPalette.BarTrack);
        track.CornerRadius = 12f;
        progressFill = UiBuilder.Shape(scene, track.Transform, "Ad Progress Fill", Center, Vector2.Zero, new Vector2(960f, 24f),
            ImageShape.RoundedRectangle, new Color(1f, 0.8f, 0.2f));
        progressFill.CornerRadius = 12f;
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.FillAmount = 0f;

        skipButton = UiBuilder.Button(scene, root, "Ad Skip Button", new Vector2(1f, 0f), new Vector2(-200f, 180f), new Vector2(300f, 120f),
            UiPalette.Pill, "Skip", IconKind.Arrow, 56f);
        skipButton.OnClick.AddListener(Skip);
        skipButton.GameObject.SetActive(false);

        closeButton = UiBuilder.Button(scene, root, "Ad Close Button", new Vector2(1f, 1f), new Vector2(-110f, -260f), new Vector2(130f, 130f),
            UiPalette.Danger, "", IconKind.Cross);
        closeButton.OnClick.AddListener(Close);
        closeButton.GameObject.SetActive(false);
    }
}
