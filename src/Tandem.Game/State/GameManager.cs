using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;
using Tandem.Game.Services;
namespace Tandem.Game.State;

/// <summary>
/// Keeper of the player's stored progress and of the order of levels. One sits in every level scene; its progress
/// values, the ad-related remote values and <see cref="GameStarted"/> are class-level and outlive the scene.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Number of level scenes (build indices 1 to 18).</summary>
    public const int LevelCount = 18;

    /// <summary>Leading level scenes left out once the levels repeat.</summary>
    public const int SkipedLevelsForLoop = 1;

    public static bool ads_enabled;
    public static int first_inter_level = 3;
    public static int interstitial_freq = 30;
    public static int interstitial_placement;

    /// <summary>The component of the current scene.</summary>
    public static GameManager? instance;

    /// <summary>Raised when the player starts the level of the current scene.</summary>
    public static event Action? GameStarted;

    /// <summary>Index of the level to play next, from 0; the player is shown <c>Level + 1</c>.</summary>
    public static int Level
    {
        get => Settings.GetInt("Level", 0);
        set => Settings.SetInt("Level", value);
    }

    /// <summary>The diamond balance. Writing it here updates no display and raises no event.</summary>
    public static int Diamonds
    {
        get => Settings.GetInt("Diamonds", 0);
        set => Settings.SetInt("Diamonds", value);
    }

    public static int Keys
    {
        get => Settings.GetInt("Keys", 0);
        set => Settings.SetInt("Keys", value);
    }

    /// <summary>Stores the diamond balance, saved as <paramref name="timing"/> says (pick-ups wait for the level end).</summary>
    public static void SetDiamonds(int value, SaveTiming timing) => Settings.SetInt("Diamonds", value, timing);

    /// <summary>Stores the key count, saved as <paramref name="timing"/> says.</summary>
    public static void SetKeys(int value, SaveTiming timing) => Settings.SetInt("Keys", value, timing);

    public static int HeightLevel
    {
        get => Settings.GetInt("HeightLevel", 0);
        set => Settings.SetInt("HeightLevel", value);
    }

    public static float HeightPrice
    {
        get => Settings.GetFloat("HeightPrice", 250f);
        set => Settings.SetFloat("HeightPrice", value);
    }

    public static int MultiLevel
    {
        get => Settings.GetInt("MultiLevel", 0);
        set => Settings.SetInt("MultiLevel", value);
    }

    public static float MultiPrice
    {
        get => Settings.GetFloat("MultiPrice", 250f);
        set => Settings.SetFloat("MultiPrice", value);
    }

    /// <summary>
    /// Whether an interstitial may be shown now: at least <see cref="interstitial_freq"/> seconds of the local clock
    /// since the stored time of the last one, and the stored level index at least <see cref="first_inter_level"/>.
    /// </summary>
    public static bool isInterstitialAvailable
    {
        get
        {
            var host = GameHost.Current;
            var now = host.Clock.LocalTicks / (double)TimeSpan.TicksPerSecond;
            var stored = host.Settings.GetString("LastInterstitialSeconds", "0");
            // Only the ads manager writes this key, in decimal; anything else counts as never shown.
            if (!long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var lastTicks)) lastTicks = 0;
            var last = lastTicks / (double)TimeSpan.TicksPerSecond;
            return now - last >= interstitial_freq && Level >= first_inter_level;
        }
    }

    private static StoredSettings Settings => GameHost.Current.Settings;

    /// <summary>
    /// The build index of the level scene for stored level index <paramref name="level"/>: levels 0 to 17 play scenes
    /// 1 to 18; from 18 on scenes 2 to 18 repeat in a cycle of 17, the first pass starting at scene 3.
    /// </summary>
    public static int BuildIndexForLevel(int level)
    {
        // A negative index can only come from a tampered store; play the first level rather than reload the start-up scene.
        if (level < 0) return 1;
        if (level < LevelCount) return (level % LevelCount) + 1;
        return SkipedLevelsForLoop + (level % (LevelCount - SkipedLevelsForLoop)) + 1;
    }

    /// <summary>Raises <see cref="GameStarted"/>; every call raises it again.</summary>
    public void StartGame() => GameStarted?.Invoke();

    /// <summary>Loads, as the only open scene, the level scene for the stored <see cref="Level"/> (which it does not change).</summary>
    public void LoadNextLevel() => Host.Scenes.LoadScene(BuildIndexForLevel(Level));

    protected override void Awake()
    {
        instance = this;
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        interstitial_freq = RemoteConfig.GetInt("interstitial_freq", 30);
        ads_enabled = RemoteConfig.GetBool("ads_enabled", false);
        first_inter_level = RemoteConfig.GetInt("first_inter_level", 3);
        interstitial_placement = RemoteConfig.GetInt("interstitial_placement", 0);
        GameStarted += GameManager_GameStarted;
    }

    protected override void OnDestroy()
    {
        GameStarted -= GameManager_GameStarted;
        if (instance == this) instance = null;
    }

    private void GameManager_GameStarted()
    {
        // A manager left behind by a replaced host (never destroyed with its scene) must not report this run's start.
        if (!GameHost.HasCurrent || GameHost.Current != Host) return;
        AnalyticsExtension.LogLevelStarted(Level + 1);
    }
}
