using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Levels;

/// <summary>A level file with two course variants, opened as a real level scene.</summary>
[Collection("Skaters")]
public sealed class LevelVariantSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tandem-variants-").FullName;

    public void Dispose()
    {
        // The remote settings read by the start-up scene outlive the host.
        PublisherServices.Reset();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(7, -1)]
    public void ABLevels_InTheScene_KeepsTheRemotelyChosenVariantOn(int? mechanic, int kept)
    {
        var levels = Directory.CreateDirectory(Path.Combine(folder, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "level1.json"), """
            {
              "pieces": [ { "kind": "platform", "z": -10, "length": 100 }, { "kind": "finish", "z": 60 } ],
              "variants": [
                { "id": 1, "pieces": [ { "kind": "diamondLine", "z": 10, "count": 3 } ] },
                { "id": 2, "pieces": [ { "kind": "fever", "z": 10 } ] }
              ]
            }
            """);
        string? remote = null;
        if (mechanic is int m)
        {
            remote = Path.Combine(folder, "remote.json");
            File.WriteAllText(remote, $$"""{"active_mechanic": {{m}}}""");
        }
        var h = new GameHarness(new GameHarnessOptions { LevelFolder = levels, RemoteConfigPath = remote, ColdStart = false });
        // The start-up scene reads the remote settings, then opens the level.
        h.OpenScene(0);
        Assert.True(h.StepUntil(() => h.Scene.BuildIndex == 1, 600), "the start-up scene never opened the level");
        h.Step();

        var choice = Assert.Single(h.Scene.FindObjectsOfType<ABLevels>());
        Assert.Equal([1, 2], choice.abLevels.Select(v => v.id));
        // An id that no variant has leaves every variant as it was built.
        Assert.Equal(kept is 1 or -1, h.Scene.Find("Variant 1", true)!.ActiveSelf);
        Assert.Equal(kept is 2 or -1, h.Scene.Find("Variant 2", true)!.ActiveSelf);
    }
}
