using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Screens;
using Tandem.Game.State;

namespace Tandem.Game.Tests.State;

/// <summary>
/// Opens level scenes that are sure to carry the shared template: each level build index is registered as the
/// template plus its course, whether or not the level factory adds the template itself yet.
/// </summary>
internal static class UiControllerLevels
{
    public static GameHarness Harness(bool coldStart = true)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = coldStart });
        for (var i = 1; i <= GameManager.LevelCount; i++)
        {
            var buildIndex = i;
            h.Host.Scenes.Register(buildIndex, $"Level{buildIndex}", scene => Build(scene, buildIndex));
        }
        return h;
    }

    public static GameHarness Open(int levelIndex = 0, bool coldStart = true)
    {
        var h = Harness(coldStart);
        h.OpenLevel(levelIndex);
        h.Step();
        return h;
    }

    private static void Build(Scene scene, int buildIndex)
    {
        var level = LevelLoader.Load(buildIndex).Level ?? LevelSceneFactory.StandIn(buildIndex);
        SharedSceneTemplate.Build(scene, level);
        CourseBuilder.Build(scene, level);
    }
}
