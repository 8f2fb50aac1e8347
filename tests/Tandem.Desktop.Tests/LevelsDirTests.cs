/*
 * Runs the game on a folder of level files made inside a temporary folder that Dispose deletes
 * with everything in it. Three of the tests start the program as a child process and judge its
 * exit code, output and error text. The last one plays in this process instead: a GameHarness and
 * a LevelFileWatch share one LevelEdits, and Poll moves both forward in turn, so a file saved by
 * the test reaches the open level without any real waiting.
 */
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Run;

namespace Tandem.Desktop.Tests;

/// <summary>Playing a folder of level files: checked before the run as <c>--check-levels</c> words it, played and replayed like the game's own, and reloaded on save.</summary>
[Collection(GameInProcess.Name)]
public sealed class LevelsDirTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-levels-dir-");

    public void Dispose() => dir.Delete(true);

    /// <summary>
    /// This is only a path. Nothing exists there until a test or CopyLevel3 makes the folder, which
    /// the "missing" row relies on.
    /// </summary>
    private string Levels => Path.Combine(dir.FullName, "levels");

    private string CopyLevel3()
    {
        Directory.CreateDirectory(Levels);
        var path = Path.Combine(Levels, "level3.json");
        File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level3.json"), path, overwrite: true);
        return path;
    }

    /// <summary>
    /// The second value is the text the refusal must contain. Null stands for the folder with two
    /// bad files, where the line has to count the remaining problem instead.
    /// </summary>
    public static TheoryData<string, string?> RefusedFolders => new()
    {
        { "missing", "no such folder" },
        { "empty", "holds no level files" },
        { "broken", null },
    };

    [Theory]
    [MemberData(nameof(RefusedFolders))]
    public void A_folder_that_cannot_be_played_is_refused_in_one_line_in_the_words_of_check_levels(string folder, string? named)
    {
        if (folder != "missing") Directory.CreateDirectory(Levels);
        if (folder == "broken")
        {
            // Two files with one problem each: a misspelled field name in level1.json and JSON
            // that breaks off in level2.json. The refusal quotes the first problem and counts the
            // other, hence "1 more problem(s)".
            File.WriteAllText(Path.Combine(Levels, "level1.json"), """{"pieces":[{"kind":"platform","z":-10,"length":100},{"kind":"obstacle","z":20,"direcion":"left"}]}""");
            File.WriteAllText(Path.Combine(Levels, "level2.json"), "{");
        }
        var check = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--check-levels", Levels);
        // Takes the first problem as --check-levels words it and cuts off the program's own
        // prefix, because the refusal below puts "tandem: --levels-dir: " in front of the same
        // words. Comparing the two runs keeps this test free of the exact wording.
        var first = check.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        if (first.StartsWith("tandem: ", StringComparison.Ordinal)) first = first["tandem: ".Length..];

        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--autoplay", "--levels-dir", Levels, "--profile", Path.Combine(dir.FullName, "profile"));

        Assert.Equal(2, result.ExitCode);
        // Both bad files have to fit in one error line, so a second non-empty line fails here.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tandem: --levels-dir: " + first, line, StringComparison.Ordinal);
        Assert.Contains(named ?? "1 more problem(s), --check-levels", line, StringComparison.Ordinal);
        Assert.Equal("", result.Output);
    }

    [Fact]
    public void A_copy_of_level_3_plays_to_its_end_and_its_replay_needs_the_same_folder()
    {
        CopyLevel3();
        var replay = Path.Combine(dir.FullName, "run.replay");
        var profile = Path.Combine(dir.FullName, "profile");

        var run = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--level", "3", "--levels-dir", Levels, "--profile", profile, "--record-replay", replay);
        var again = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--replay", replay, "--levels-dir", Levels);
        // The same replay without --levels-dir runs against the game's own levels. It must be
        // refused, although level3.json was copied from them unchanged.
        var elsewhere = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--replay", replay);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("\"level\":3,\"result\":\"completed\"", run.Output, StringComparison.Ordinal);
        // The output ends with a line break, so Split leaves an empty last element and [^2] is the
        // last printed line: "a\nb\n" gives "a", "b", "" and picks "b". The replay has to end on
        // the same line as the recorded run.
        Assert.Equal(run.Output.Split('\n')[^2], again.Output.Split('\n')[^2]);
        Assert.Equal(2, elsewhere.ExitCode);
        Assert.Contains("other level files", elsewhere.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_map_of_a_level_is_drawn_from_the_folder()
    {
        var path = CopyLevel3();
        // Adds a field the level format does not know. Should the searched name ever change in the
        // shipped level, Replace would alter nothing and the exit code check for the broken map
        // would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"name\": \"Blocks Ahead\"", "\"name\": \"Blocks Ahead\", \"bogus\": 1", StringComparison.Ordinal));
        var map = Path.Combine(dir.FullName, "map.png");

        var broken = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--map", "3", map, "--levels-dir", Levels);
        File.Copy(Path.Combine(LevelLoader.DefaultFolder, "level3.json"), path, overwrite: true);
        var drawn = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--map", "3", map, "--levels-dir", Levels);

        Assert.Equal(1, broken.ExitCode);
        Assert.Contains("'bogus'", broken.Errors, StringComparison.Ordinal);
        Assert.True(drawn.ExitCode == 0, drawn.Errors);
        Assert.True(new FileInfo(map).Length > 0);
    }

    [Fact]
    public void A_saved_file_reloads_the_open_level_once_it_stands_still_and_a_refused_one_is_told_until_it_is_good()
    {
        var path = CopyLevel3();
        var edits = new LevelEdits();
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, LevelFolder = Levels, LevelEdits = edits });
        var watch = new LevelFileWatch(Levels, edits);
        // Opens the level that level3.json describes. The scene is kept so that a reload can be
        // told by a different scene object, not by its content.
        var opened = h.OpenLevel(2);
        h.Step();

        File.WriteAllText(path, File.ReadAllText(path).Replace("\"count\": 6 }", "\"count\": \"six\" }", StringComparison.Ordinal));
        // Three polls are more than the two a changed file needs to be seen and then read, so the
        // unchanged scene below means the file was refused, not that it was still waiting.
        Poll(h, watch, 3);

        Assert.Same(opened, h.Scene);
        // The problem starts with file name, line and column. The numbers are left open, so moving
        // things around in the level file does not break the test.
        Assert.Matches(@"^level3\.json:\d+:\d+: piece 2 \(diamondLine\): field 'count'", watch.Problem);

        File.WriteAllText(path, File.ReadAllText(path).Replace("\"count\": \"six\" }", "\"count\": 9 }", StringComparison.Ordinal));
        // The first look only sees the change; the file is read once it stood still for a poll.
        Poll(h, watch, 1);
        Assert.Same(opened, h.Scene);
        Poll(h, watch, 1);

        Assert.NotSame(opened, h.Scene);
        Assert.Null(watch.Problem);
        Assert.Equal("level3.json reloaded (F5 starts the level again)", watch.Notice);
        Assert.Equal(CharacterController.State.idle, h.Pair!.state);

        // A level file that appears while the game runs is picked up too, for the next time its level opens.
        File.Copy(path, Path.Combine(Levels, "level4.json"));
        // Polls for one whole scan interval, so a folder scan falls within it wherever the count
        // stood, and twice more for the new file to be seen and to stand still.
        Poll(h, watch, LevelFileWatch.PollsPerScan + 2);
        // The file is a copy of level 3, so the 4 can only come from its name.
        Assert.Equal(4, edits.For(4)?.BuildIndex);
        Assert.Equal("level4.json changed; it is played from the next time its level opens", watch.Notice);
        h.Close();
    }

    /// <summary>
    /// Each round hands the watch exactly one poll's worth of time and then steps the game, so the
    /// number of rounds is the number of looks at the files.
    /// </summary>
    private static void Poll(GameHarness h, LevelFileWatch watch, int times)
    {
        for (var i = 0; i < times; i++)
        {
            watch.Advance(h.Host, LevelFileWatch.PollSeconds);
            h.Step();
        }
    }
}
