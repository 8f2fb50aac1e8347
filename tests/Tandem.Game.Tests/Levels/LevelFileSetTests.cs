/*
 * Loads levels 1 to 18 and tests what no single file can show: that they cover the schema's piece
 * kinds and the parts of a look, and that they differ from each other. Further tests compare the
 * documents in the repository with what LevelSchema and LevelJsonSchema generate, so they need the
 * source tree above the test output and fail when the schema changes without its documents.
 */
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

/// <summary>The shipped level files as a set: all pass the checks, and together they use every piece kind.</summary>
public class LevelFileSetTests
{
    /// <summary>
    /// Index i holds level i + 1. A refused file throws with its number here, so the tests below
    /// never meet a null level.
    /// </summary>
    private static List<LevelData> Shipped() =>
        Enumerable.Range(1, 18).Select(n => LevelLoader.Load(n).Level ?? throw new InvalidOperationException($"level {n} is refused")).ToList();

    [Fact]
    public void Every_shipped_level_file_passes_the_folder_check()
    {
        var outcome = LevelFolderCheck.Check(LevelLoader.DefaultFolder);

        // The count is checked too, since a missing file would bring no problem of its own.
        Assert.Equal(18, outcome.Files);
        Assert.Empty(outcome.Problems);
    }

    [Fact]
    public void The_set_uses_every_piece_kind_and_move_paths_of_more_than_two_points()
    {
        var levels = Shipped();
        // Pieces found only in a variant count as used. The path check further down looks at the
        // shared pieces alone.
        var used = levels.SelectMany(l => l.Pieces.Concat(l.Variants.SelectMany(v => v.Pieces))).Select(p => p.Kind).ToHashSet();
        var kinds = LevelSchema.Kinds.SelectMany(k => k.Names);

        // Comparing with an empty list, rather than asserting a flag, puts the unused kinds in the
        // failure message.
        Assert.Equal([], kinds.Where(k => !used.Contains(k)).ToArray());
        var paths = levels.SelectMany(l => l.Pieces).OfType<DeferredPiece>().Where(p => p.Kind == "movePath");
        Assert.Contains(paths, p => LevelSchema.Points(p.Data).Count() > 2);
    }

    [Fact]
    public void Every_level_has_its_own_name_and_a_theme_with_dusk_and_night_among_them()
    {
        var levels = Shipped();

        Assert.Equal(18, levels.Select(l => l.Name).Distinct().Count());
        // Index 15 is level 16.
        Assert.Equal(LevelTheme.Night, levels[15].Theme);
        Assert.Contains(levels, l => l.Theme == LevelTheme.Dusk);
        Assert.True(levels.Count(l => l.Theme == LevelTheme.Night) >= 3);
    }

    /// <summary>No two levels look alike: each has its own time of day and look, and the set uses every weather, roadside and landmark.</summary>
    [Fact]
    public void Every_level_has_a_look_of_its_own_and_the_set_uses_every_part_of_a_look()
    {
        var levels = Shipped();

        // The key joins theme and look, as in "Day: clear, pines, none", so two levels may share a
        // look if their themes differ.
        var looks = levels.Select(l => $"{l.Theme}: {l.Look}").ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // Enum.GetValues comes sorted by value, hence the Order on the other side. A new enum
        // member fails here until some level uses it.
        Assert.Equal(Enum.GetValues<LevelTheme>(), levels.Select(l => l.Theme).Distinct().Order());
        Assert.Equal(Enum.GetValues<Weather>(), levels.Select(l => l.Look.Weather).Distinct().Order());
        Assert.Equal(Enum.GetValues<Roadside>(), levels.Select(l => l.Look.Roadside).Distinct().Order());
        Assert.Equal(Enum.GetValues<Landmark>(), levels.Select(l => l.Look.Landmark).Distinct().Order());
    }

    /// <summary>On the start screen the view from the pair's start puts words this near right behind "HOLD & SWIPE TO PLAY".</summary>
    [Fact]
    public void No_level_text_stands_where_the_start_caption_covers_it()
    {
        // Z is taken from the course origin, and the index is raised by one to give the level
        // number in the message.
        var near = Shipped().SelectMany((l, i) => l.Pieces.OfType<DeferredPiece>()
                .Where(p => p.Kind == "fixture" && p.Data.TryGetProperty("text", out _) && p.Z < 20f)
                .Select(p => $"level {i + 1}: \"{p.Data.GetProperty("text").GetString()}\" at z {p.Z}"))
            .ToList();

        Assert.Empty(near);
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder to the one holding Tandem.sln. GetDirectoryName gives
        // null at the root of the drive, which ends the loop with an exception instead of running
        // on.
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Tandem.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no Tandem.sln above the tests");
        return root;
    }

    [Fact]
    public void The_architecture_notes_hold_the_schema_table()
    {
        // Line endings are made alike first, so a checkout with Windows line endings still matches
        // the generated table.
        var notes = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "architecture.md")).ReplaceLineEndings("\n");

        Assert.True(notes.Contains(LevelSchema.MarkdownTable(), StringComparison.Ordinal), "docs/architecture.md should hold this table:\n" + LevelSchema.MarkdownTable());
    }

    [Fact]
    public void The_json_schema_in_the_docs_is_the_one_written_from_the_level_schema()
    {
        var path = Path.Combine(RepoRoot(), "docs", "level.schema.json");
        // A missing file reads as empty text and so takes the same path as a stale one.
        var stored = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
        var written = LevelJsonSchema.Text();

        if (stored != written)
        {
            // The generated text is left in the temp folder, so that bringing the document up to
            // date is a plain copy.
            var fresh = Path.Combine(Path.GetTempPath(), "level.schema.json");
            File.WriteAllText(fresh, written);
            Assert.Fail($"docs/level.schema.json is stale: copy {fresh} over it");
        }
    }

    [Fact]
    public void Every_shipped_level_file_names_the_schema_by_a_path_that_reaches_it()
    {
        // The source folder is used, not the output copy, because the $schema path is relative to
        // where the file lies in the repository.
        var folder = Path.Combine(RepoRoot(), "src", "Tandem.Game", "Levels");
        for (var n = 1; n <= 18; n++)
        {
            var file = Path.Combine(folder, LevelLoader.FileNameFor(n));
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));

            var schema = document.RootElement.GetProperty("$schema").GetString()!;
            Assert.True(File.Exists(Path.Combine(folder, schema)), $"{file}: $schema {schema} leads nowhere");
        }
    }
}
