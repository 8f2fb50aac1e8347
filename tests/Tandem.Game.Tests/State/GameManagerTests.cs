/*
 * Pins down the static game state kept by GameManager and what its component does in a scene. The
 * first tests map level indexes to build indexes, then follow that mapping through real scene
 * loads. Others cover the stored counters, the timing rule for interstitials, the settings read
 * from remote config and the analytics sent on start. Most tests make their own TestGame, set the
 * static values they depend on and step the host before looking at what the component did.
 */
using System.Globalization;
using Tandem.Game.Services;
using Tandem.Game.State;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.State;

public sealed class GameManagerTests
{
    /// <summary>
    /// Up to level 17 the build index is the level plus one. From 18 on the rows fit level % 17 +
    /// 2: 18 gives 3, 33 gives 18 and 34 gives 2. A negative level falls back to scene 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(17, 18)]
    [InlineData(18, 3)]
    [InlineData(19, 4)]
    [InlineData(33, 18)]
    [InlineData(34, 2)]
    [InlineData(35, 3)]
    [InlineData(51, 2)]
    [InlineData(-1, 1)]
    public void LevelIndexMapsToBuildIndex(int level, int buildIndex) =>
        Assert.Equal(buildIndex, GameManager.BuildIndexForLevel(level));

    [Fact]
    public void SceneOneNeverComesBackOnceTheLevelsRepeat()
    {
        var seen = new HashSet<int>();
        // Three full rounds of 17 levels. Seventeen different values within 2 to 18 mean that no
        // scene in that range is left out.
        for (var level = 18; level < 18 + (17 * 3); level++)
        {
            var index = GameManager.BuildIndexForLevel(level);
            Assert.InRange(index, 2, 18);
            seen.Add(index);
        }
        Assert.Equal(17, seen.Count);
    }

    [Fact]
    public void LoadNextLevelLoadsTheMappedSceneWithoutChangingTheLevel()
    {
        using var game = new TestGame();
        var loaded = new List<int>();
        for (var i = 1; i <= 18; i++)
        {
            // A separate copy for each pass, because a for loop's variable is shared by its
            // closures and each callback would otherwise record 19.
            var index = i;
            game.Host.Scenes.Register(index, $"L{index}", s =>
            {
                loaded.Add(index);
                // Each loaded scene brings its own manager, which the second LoadNextLevel call
                // goes through.
                s.CreateObject("GM").AddComponent<GameManager>();
            });
        }
        game.Scene.CreateObject("GM").AddComponent<GameManager>();
        GameManager.Level = 18;
        GameManager.instance!.LoadNextLevel();
        game.Step();
        GameManager.instance!.LoadNextLevel();
        game.Step();

        // Loading leaves the level at 18, so the second call maps to scene 3 again; moving the
        // level on is the caller's job.
        Assert.Equal([3, 3], loaded);
        Assert.Equal(18, GameManager.Level);
    }

    [Fact]
    public void FreshStoreGivesTheDefaults()
    {
        using var game = new TestGame();
        Assert.Equal((0, 0, 0, 0, 0), (GameManager.Level, GameManager.Diamonds, GameManager.Keys, GameManager.HeightLevel, GameManager.MultiLevel));
        Assert.Equal((250f, 250f), (GameManager.HeightPrice, GameManager.MultiPrice));
        // The setter writes through to the settings at once, with no step in between.
        GameManager.Diamonds = 40;
        Assert.Equal(40, game.Host.Settings.GetInt("Diamonds"));
    }

    /// <summary>
    /// The level must have reached the first ad level, and the wait must be at least the frequency,
    /// so exactly 30 s is enough. A time never stored counts as long enough ago; one 10 s in the
    /// future does not.
    /// </summary>
    [Theory]
    // level, seconds since the stored time (null: never stored), frequency, first level, expected
    [InlineData(2, null, 30, 3, false)]
    [InlineData(3, null, 30, 3, true)]
    [InlineData(5, 29.9, 30, 3, false)]
    [InlineData(5, 30.0, 30, 3, true)]
    [InlineData(5, -10.0, 30, 3, false)]
    [InlineData(0, 100.0, 0, 0, true)]
    public void InterstitialAvailability(int level, double? secondsAgo, int freq, int firstLevel, bool expected)
    {
        using var game = new TestGame();
        GameManager.interstitial_freq = freq;
        GameManager.first_inter_level = firstLevel;
        GameManager.Level = level;
        if (secondsAgo is double ago)
        {
            // The stored value is in ticks, ten million to the second, despite the key's name.
            // Taking it from the test clock makes the 30.0 s limit exact.
            var last = game.Clock.LocalTicks - (long)(ago * TimeSpan.TicksPerSecond);
            game.Host.Settings.SetString("LastInterstitialSeconds", last.ToString(CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, GameManager.isInterstitialAvailable);
    }

    [Fact]
    public void StartReadsTheAdSettingsAndReportsEachStart()
    {
        var config = RemoteConfig.Parse("""{"ads_enabled": true, "interstitial_freq": 45, "first_inter_level": 5, "interstitial_placement": 1}""", "remote.json", null);
        using var game = new TestGame(config);
        GameManager.Level = 6;
        var manager = game.Scene.CreateObject("GM").AddComponent<GameManager>();
        game.Step();

        Assert.Equal((true, 45, 5, 1), (GameManager.ads_enabled, GameManager.interstitial_freq, GameManager.first_inter_level, GameManager.interstitial_placement));
        Assert.Equal(60, game.Host.Time.TargetFrameRate);

        manager.StartGame();
        // Starts are not merged: two calls give two events, each with the level index plus one, so
        // 6 is reported as 7.
        manager.StartGame();
        var started = AnalyticsRecorder.Shared.Events.Where(e => e.Name == "LevelStarted").Select(e => e.Level).ToList();
        Assert.Equal([7, 7], started);
    }

    [Fact]
    public void ADestroyedManagerNoLongerReports()
    {
        using var game = new TestGame();
        var first = game.Scene.CreateObject("GM1").AddComponent<GameManager>();
        game.Step();
        first.GameObject.Destroy();
        game.Step();
        var second = game.Scene.CreateObject("GM2").AddComponent<GameManager>();
        game.Step();
        second.StartGame();
        // Were the destroyed manager still listening, this one start would be recorded twice.
        Assert.Single(AnalyticsRecorder.Shared.Events, e => e.Name == "LevelStarted");
    }
}
