using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.Economy;
using Tandem.Game.Ui;
namespace Tandem.Game.State;

/// <summary>
/// The flow controller of a level scene, on its main canvas: shows the loading screen once per run of the app,
/// slides the transition panel away when a level opens and back before the next one loads, starts the level,
/// runs the end-of-level chain and the level-failed path, and serves the HUD (counters, fly-in icons, overlays).
/// Reached through <see cref="instance"/>.
/// </summary>
public sealed partial class UiController : Component
{
    /// <summary>The flow controller of the open level scene.</summary>
    public static UiController? instance;

    /// <summary>False until the first level scene of this run of the app has been entered.</summary>
    public static bool SessionStarted;

    public LoadingScreen? loadingScreen;
    public LevelEndScreen? levelEndScreen;
    public LevelFailedScreen? levelFailedScreen;
    public SkateUnlockedScreen? skateUnlockedScreen;
    public ChestController? chestController;
    public ShopController? shopController;

    /// <summary>Full-screen transition panel; anchored position (0, 0) covers the screen.</summary>
    public RectTransform? transition;

    /// <summary>Failure caption scaled up by <see cref="ShowFail"/>.</summary>
    public GameObject? txtFail;

    /// <summary>The start overlay of the start screen.</summary>
    public CanvasGroup? tutorial;

    /// <summary>The throw hint of the tutorial stop.</summary>
    public CanvasGroup? tutorialJump;

    /// <summary>Opens the shop from the start screen.</summary>
    public Button? charactersButton;

    public Text? txtLevel;
    public Text? txtDiamonds;

    /// <summary>Whether the banner backdrop is shown.</summary>
    public bool EnableBannerBG = true;

    public GameObject? bannerBg;

    /// <summary>The multiplier reached on the ladder; written by the multiplier steps.</summary>
    public float multiplier = 1f;

    /// <summary>A skate pick-up was collected in this level.</summary>
    public bool showSkateUnlock;

    /// <summary>The level-failed screen has been requested.</summary>
    public bool showingLevelEnd;

    /// <summary>The review client of the last review request.</summary>
    public ReviewService? _reviewManager;

    /// <summary>The end-of-level chain has started in this scene.</summary>
    public bool LevelEndShown { get; private set; }

    protected override void Awake()
    {
        instance = this;
        canvas = GameObject.GetComponentInParent<Canvas>();
        if (!SessionStarted)
        {
            if (loadingScreen is not null)
            {
                loadingScreen.GameObject.SetActive(true);
                loadingScreen.Show(() => SessionStarted = true);
            }
        }
        else
        {
            if (transition is not null) transition.AnchoredPosition = System.Numerics.Vector2.Zero;
            if (loadingScreen is not null) Destroy(loadingScreen.GameObject);
            loadingScreen = null;
        }
    }

    protected override void Start()
    {
        FillPools();
        // Room for every diamond a level can hold, a level's end bonus and ad rewards.
        CountText.Reserve(GameManager.Diamonds, 3000);
        if (txtDiamonds is not null) txtDiamonds.Value = Format(GameManager.Diamonds);
        if (txtLevel is not null) txtLevel.Value = "LEVEL " + Format(GameManager.Level + 1);
        GameManager.GameStarted += InputMovement_TouchStarted;
        if (SessionStarted && transition is not null)
        {
            var panel = transition;
            panel.TweenAnchorPosX(3000f, 1f).SetRelative().SetEase(Ease.InOutSine)
                .OnComplete(() => panel.AnchoredPosition = panel.AnchoredPosition with { X = -6000f });
        }
        SessionStarted = true;
        bannerBg?.SetActive(EnableBannerBG);
    }

    protected override void OnDestroy()
    {
        GameManager.GameStarted -= InputMovement_TouchStarted;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The start control's action: starts the level.</summary>
    public void StartGame() => GameManager.instance?.StartGame();

    private void InputMovement_TouchStarted()
    {
        charactersButton?.GameObject.SetActive(false);
        if (tutorial is null) return;
        // The faded overlay must stop catching the finger, or the run's drags would start on the UI.
        tutorial.BlocksRaycasts = false;
        tutorial.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine);
    }

    /// <summary>Fades the throw hint in.</summary>
    public void ShowJumpTutorial() => tutorialJump?.TweenFade(1f, 0.3f).SetEase(Ease.InOutSine);

    /// <summary>Fades the throw hint out.</summary>
    public void HideJumpTutorial() => tutorialJump?.TweenFade(0f, 0.3f).SetEase(Ease.InOutSine);

    /// <summary>Pops the failure caption up, then reopens the start-up scene after 4 s.</summary>
    public void ShowFail()
    {
        txtFail?.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        StartSequence("Restart", Restart());
    }

    private IEnumerator<Engine.Sequences.Wait> Restart()
    {
        yield return Engine.Sequences.Wait.ForSeconds(4f);
        Host.Scenes.LoadScene(0);
    }

    private static string Format(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
