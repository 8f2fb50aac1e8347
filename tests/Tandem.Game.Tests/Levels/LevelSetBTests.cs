/*
 * Checks levels 12 to 18, first as loaded data and then as built scenes. The layout theory works
 * out where the longest ladder's last step lies, places the finish relative to it and walks the
 * ground between ladder and finish. The build theory reads the host's log after
 * CourseBuilder.Build, and a last test compares the names.
 */
using Tandem.Engine.Core;
using Tandem.Game.Ending;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public class LevelSetBTests
{
    public static TheoryData<int> Levels => new() { 12, 13, 14, 15, 16, 17, 18 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Loads_and_ends_on_a_ladder_with_ground_to_its_finish(int buildIndex)
    {
        var result = LevelLoader.Load(buildIndex);
        Assert.Empty(result.Errors);
        var level = result.Level!;
        Assert.DoesNotContain(level.Pieces, p => p.Kind == PieceKinds.Tutorial);

        var ladder = (DeferredPiece)Assert.Single(level.Pieces, p => p.Kind == "ladder");
        // Ladders may differ in length, so the one with the most steps decides how far the climb
        // reaches.
        var steps = ladder.Data.GetProperty("ladders").EnumerateArray().Max(l => l.GetArrayLength());
        // FirstStepDistance already accounts for step one, so a ladder of three steps adds two
        // spacings.
        var lastStep = ladder.Z + LadderBuilder.FirstStepDistance + EndingAnimations.StepSpacing * (steps - 1);
        var finish = Assert.Single(level.Pieces, p => p.Kind == PieceKinds.Finish);
        Assert.InRange(((ZonePiece)finish).Z, lastStep + 1f, lastStep + 40f);
        // A gap anywhere under the climb would drop the pair mid-ladder.
        for (var z = ladder.Z; z <= ((ZonePiece)finish).Z; z += 1f)
        {
            // One platform must both cover the sample and be at least 8 wide; a narrow one can't
            // borrow width from a neighbour.
            Assert.Contains(level.Pieces, p => p is PlatformPiece platform && platform.Covers(0f, z) && platform.Width >= 8f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Builds_every_piece_without_a_logged_fault(int buildIndex)
    {
        var level = LevelLoader.Load(buildIndex).Level!;
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty($"Level {buildIndex}");

        CourseBuilder.Build(scene, level);

        // Ropes, blocks, fixtures and the ladder check their own fields only as they are built.
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_level_has_its_own_name()
    {
        var names = new List<string>();
        for (var index = 12; index <= 18; index++) names.Add(LevelLoader.Load(index).Level!.Name);
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
