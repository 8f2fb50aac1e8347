/*
 * Reads the level files from disk through LevelLoader and holds them against LevelSchema, so a
 * change to a level, to the schema or to the notes can fail here without any change in game code.
 * Nothing is simulated.
 */
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

/// <summary>The shipped level files as a set: all pass the checks, and together they use every piece kind.</summary>
public class LevelFileSetTests
{
    /// <summary>
    /// A refused level throws with its number, so the tests that use this list never run on a
    /// partial set.
    /// </summary>
    private static List<LevelData> Shipped() =>
        Enumerable.Range(1, 18).Select(n => LevelLoader.Load(n).Level ?? throw new InvalidOperationException($"level {n} is refused")).ToList();

    [Fact]
    public void Every_shipped_level_file_passes_the_folder_check()
    {
        var outcome = LevelFolderCheck.Check(LevelLoader.DefaultFolder);

        Assert.Equal(18, outcome.Files);
        Assert.Empty(outcome.Problems);
    }

    [Fact]
    public void The_set_uses_every_piece_kind_and_move_paths_of_more_than_two_points()
    {
        var levels = Shipped();
        // Pieces that occur only in a variant count as used, while the move paths below are sought
        // in the main pieces alone.
        var used = levels.SelectMany(l => l.Pieces.Concat(l.Variants.SelectMany(v => v.Pieces))).Select(p => p.Kind).ToHashSet();
        var kinds = LevelSchema.Kinds.SelectMany(k => k.Names);

        // Comparing with an empty list makes the failure message name the unused kinds.
        Assert.Equal([], kinds.Where(k => !used.Contains(k)).ToArray());
        var paths = levels.SelectMany(l => l.Pieces).OfType<DeferredPiece>().Where(p => p.Kind == "movePath");
        Assert.Contains(paths, p => LevelSchema.Points(p.Data).Count() > 2);
    }

    [Fact]
    public void Every_level_has_its_own_name_and_a_theme_with_dusk_and_night_among_them()
    {
        var levels = Shipped();

        Assert.Equal(18, levels.Select(l => l.Name).Distinct().Count());
        // The list counts from zero, so this is level 16.
        Assert.Equal(LevelTheme.Night, levels[15].Theme);
        Assert.Contains(levels, l => l.Theme == LevelTheme.Dusk);
        Assert.True(levels.Count(l => l.Theme == LevelTheme.Night) >= 3);
    }

    [Fact]
    public void The_architecture_notes_hold_the_schema_table()
    {
        // Climbs from the test binaries to the folder with the solution file; past the drive root
        // the parent is null, which ends the search with an exception.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Tandem.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Tandem.sln above the tests");
        var notes = File.ReadAllText(Path.Combine(root, "docs", "architecture.md")).ReplaceLineEndings("\n");

        // The table must appear in the notes character for character, apart from line endings, so
        // a schema change needs the new table pasted there; the message prints it.
        Assert.True(notes.Contains(LevelSchema.MarkdownTable(), StringComparison.Ordinal), "docs/architecture.md should hold this table:\n" + LevelSchema.MarkdownTable());
    }
}
