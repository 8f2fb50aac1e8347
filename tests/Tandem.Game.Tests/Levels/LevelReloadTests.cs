/*
 * Plays level 3 from a temporary folder, edits the file midway and reopens the level through
 * LevelEdits. The order matters: a level is loaded and handed to Keep, Reload opens the kept one,
 * and a frame is stepped before the new scene is read. The scene, the diamond count and the pair's
 * position then show which level was opened and where.
 */
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Run;

namespace Tandem.Game.Tests.Levels;

/// <summary>A level file changed while level 3 from a folder of levels is played: the level reopens with the edit, the pair where it was or at the start.</summary>
public sealed class LevelReloadTests : IDisposable
{
    /// <summary>
    /// Must match the text in level3.json to the letter. If it does not, Replace changes nothing
    /// and the count of six more diamonds fails.
    /// </summary>
    private const string FirstLine = """{ "kind": "diamondLine", "z": 15, "count": 6 }""";
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own folder, and Dispose removes
    /// it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tandem-reload-");

    public LevelReloadTests() => File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level3.json"), Path.Combine(folder.FullName, "level3.json"));

    public void Dispose() => folder.Delete(true);

    [Fact]
    public void A_reload_opens_the_edited_level_with_the_pair_at_the_distance_it_had_reached_or_at_the_start()
    {
        var edits = new LevelEdits();
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, LevelFolder = folder.FullName, LevelEdits = edits });
        Autopilot.Attach(h.Host, h.Input);
        // OpenLevel takes an index from 0, so 2 opens level 3.
        var before = h.OpenLevel(2);
        var diamonds = before.FindObjectsOfType<CollectableDiamond>().Count;
        Assert.True(h.StepUntil(() => h.Pair is { state: CharacterController.State.moving }, 10 * 60), "the run never started");
        h.StepSeconds(3f);
        var reached = h.Pair!.Transform.Position;
        Assert.True(reached.Z > 10f, $"the pair is still at {reached}");

        var path = Path.Combine(folder.FullName, "level3.json");
        // The line grows from 6 to 12 diamonds, which gives the + 6 below.
        File.WriteAllText(path, File.ReadAllText(path).Replace(FirstLine, """{ "kind": "diamondLine", "z": 30, "x": 2, "count": 12 }""", StringComparison.Ordinal));
        edits.Keep(LevelLoader.Load(3, folder.FullName).Level!);
        Assert.True(edits.Reload(h.Host, fromStart: false));
        h.Step();

        Assert.NotSame(before, h.Scene);
        Assert.Equal(diamonds + 6, h.Scene.FindObjectsOfType<CollectableDiamond>().Count);
        Assert.Equal(reached, h.Pair!.Transform.Position);

        // A broken save never reaches the game: the level opened again is still the last good edit.
        File.WriteAllText(path, "{ broken");
        // Nothing was loaded or kept since the file was broken, so Reload still has the earlier
        // edit.
        Assert.True(edits.Reload(h.Host, fromStart: true));
        h.Step();

        Assert.Equal(diamonds + 6, h.Scene.FindObjectsOfType<CollectableDiamond>().Count);
        Assert.Equal(0f, h.Pair!.Transform.Position.Z);
        h.OpenScene(0);
        Assert.False(edits.Reload(h.Host, fromStart: false), "only an open level reloads");
        h.Close();
    }
}
