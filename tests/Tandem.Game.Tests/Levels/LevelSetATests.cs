/*
 * Checks the files of levels 4 to 11 as data, as built scenes and, for one of them, in play. The
 * theory loads a level, tests the layout around its ladder, then builds it while listening to the
 * host's log. A second test compares names and design notes across files. The last lets an
 * Autopilot drive a GameHarness to the end of a level and judges the run by its report and by what
 * was seen on the way.
 */
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Run;
namespace Tandem.Game.Tests.Levels;

/// <summary>Levels 4 to 11: each file is accepted, builds without complaint and ends on a ladder; one is played through.</summary>
[Collection("Skaters")]
public sealed class LevelSetATests
{
    public static TheoryData<int> Levels => [4, 5, 6, 7, 8, 9, 10, 11];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Loads_builds_cleanly_and_ends_on_a_ladder(int buildIndex)
    {
        var result = LevelLoader.Load(buildIndex);
        Assert.Empty(result.Errors);
        var level = result.Level!;

        // The ladder is the run's end, and a finish behind it ends a fully climbed ladder.
        var ladder = Assert.IsType<DeferredPiece>(Assert.Single(level.Pieces, p => p.Kind == "ladder"));
        // EndZ is the ladder's z even though a finish lies further on, so the duration check below
        // measures only up to the ladder.
        Assert.Equal(ladder.Z, level.EndZ);
        Assert.Contains(level.Pieces, p => p is ZonePiece { Kind: PieceKinds.Finish } finish && finish.Z > ladder.Z);
        Assert.Contains(level.Pieces, p => p is PlatformPiece platform && platform.Covers(0, ladder.Z + 30f));
        // A tutorial stop would halt a player who skipped the first level's lesson.
        Assert.DoesNotContain(level.Pieces, p => p.Kind == PieceKinds.Tutorial);
        Assert.InRange((level.EndZ - level.Start.Z) / 9f, 60f, 90f);

        // Ropes, blocks, fixtures and the ladder read their own fields only while the course is built.
        var host = new GameHost();
        var errors = new List<string>();
        // The handler must be attached before Build, since it hears only the lines written after
        // that.
        host.Log.LineWritten += (message, error) =>
        {
            if (error) errors.Add(message);
        };
        CourseBuilder.Build(host.Scenes.OpenEmpty($"Level {buildIndex}"), level);
        Assert.Empty(errors);
    }

    [Fact]
    public void Levels_have_their_own_names_and_notes()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 1; i <= 11; i++)
        {
            var level = LevelLoader.Load(i).Level;
            Assert.NotNull(level);
            // Add returns false for a name already in the set, so the failure names the later of
            // two levels that share one.
            Assert.True(names.Add(level.Name), $"level{i}.json repeats the name \"{level.Name}\"");
        }
        for (var i = 4; i <= 11; i++)
        {
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(i))));
            Assert.True(file.RootElement.TryGetProperty("note", out var note) && note.GetString()!.Length > 40, $"level{i}.json has no note on its design");
        }
    }

    [Fact]
    public void Autopilot_balances_twice_rides_the_zip_line_and_wins_level_six()
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 5 });
        // This flag is static, so it is set before the level opens rather than on the harness.
        CharacterController.TutorialCompleted = true;
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = new List<RunReport>();
        pilot.LevelEnded += ended.Add;
        h.OpenLevel(5);
        var rope = Assert.Single(h.Scene.FindObjectsOfType<Tandem.Game.Ropes.RopeController>());
        var balances = 0;
        var wasBalancing = false;

        var finished = h.StepUntil(() =>
        {
            if (h.Pair is { } pair)
            {
                // Counts only the change from not balancing to balancing: off, on, on, off, on
                // makes 2, however many steps each hold lasts.
                if (pair.balancing && !wasBalancing) balances++;
                wasBalancing = pair.balancing;
            }
            return ended.Count > 0;
        }, 100 * 60);

        Assert.True(finished, "no level end: " + pilot.Snapshot().ToJson());
        var report = Assert.Single(ended);
        // The level opened with index 5 is reported as number 6.
        Assert.Equal((6, RunReport.Completed), (report.Level, report.Result));
        Assert.Equal(2, balances);
        Assert.True(rope.attached, "the zip line was not ridden");
        Assert.Equal(0, report.Misses);
    }
}
