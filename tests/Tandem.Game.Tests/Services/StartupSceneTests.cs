using Tandem.Game.Audio;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Services;

public sealed class StartupSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tandem-startup-").FullName;
    private readonly TestGame game = new();
    private readonly List<int> loaded = [];

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, true);
    }

    private void Register(GameOptions options)
    {
        TandemGame.Register(game.Host, options);
        // Level contents are not under test: stand-in scenes record which one opened.
        for (var i = 1; i <= GameManager.LevelCount; i++)
        {
            var index = i;
            game.Host.Scenes.Register(index, $"Level{index}", _ => loaded.Add(index));
        }
    }

    /// <summary>
    /// Stored levels count from zero and StartLevel from one, so stored 0 opens scene 1 and
    /// StartLevel 5 opens scene 5. High levels come back to earlier scenes, as stored 20 opens
    /// scene 5.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(null, 20, 5)]
    [InlineData(5, 0, 5)]
    [InlineData(19, 0, 3)]
    public void StartUpOpensTheSceneMappedFromTheStoredLevel(int? startLevel, int storedLevel, int expectedScene)
    {
        game.Host.Settings.SetInt("Level", storedLevel);
        Register(new GameOptions { StartLevel = startLevel });
        game.Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);
        game.Step();

        Assert.Equal([expectedScene], loaded);
        Assert.Equal(expectedScene, game.Host.Scenes.Active.BuildIndex);
        Assert.NotNull(AudioManager.instance);
    }

    [Fact]
    public void ARestartKeepsTheProgressMadeSinceTheRequestedLevel()
    {
        Register(new GameOptions { StartLevel = 3 });
        game.Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);
        game.Step();
        GameManager.Level = 7;
        game.Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);
        game.Step();

        // The second startup follows the stored level 7 to scene 8; applying StartLevel again
        // would have opened 3 and lost the progress.
        Assert.Equal([3, 8], loaded);
        Assert.Equal(7, GameManager.Level);
    }

    [Fact]
    public void StartUpReadsTheRemoteSettingsFileAndOpensTheAnalyticsLog()
    {
        var path = Path.Combine(folder, "remote.json");
        File.WriteAllText(path, """{"default_speed": 11}""");
        Register(new GameOptions { RemoteConfigPath = path, ProfileFolder = folder });
        game.Host.Scenes.LoadSceneNow(TandemGame.StartupBuildIndex);
        game.Step();

        Assert.Equal(11f, RemoteConfig.GetFloat("default_speed", 9f));
        Assert.Equal(Path.Combine(folder, AnalyticsRecorder.FileName), AnalyticsRecorder.Shared.FilePath);
        Assert.True(ZKAdvertisementManager.Instance is { Device: null });
    }
}
