/*
 * Runs the --check-levels and --map commands as child processes and checks their exit codes,
 * messages and output file. Each test makes its own temporary folder and deletes it in a finally
 * block, so a failed assertion leaves nothing behind.
 */
namespace Tandem.Desktop.Tests;

/// <summary>The level authors' commands, run as a player would type them.</summary>
public class LevelToolsTests
{
    [Fact]
    public void Check_levels_prints_one_line_per_problem_and_fails_only_on_a_bad_folder()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-levels-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "level1.json"),
                """{"pieces":[{"kind":"platform","z":-10,"length":100},{"kind":"obstacle","z":20,"direcion":"left"},{"kind":"finish","z":60}]}""");
            File.WriteAllText(Path.Combine(dir.FullName, "level2.json"), "{");

            var bad = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--check-levels", dir.FullName);
            // Without a folder the command checks the levels that come with the game.
            var shipped = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--check-levels");

            Assert.Equal(1, bad.ExitCode);
            var lines = bad.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Line and column count from 1 and pieces from 0: column 79 is the opening quote of
            // the misspelt field, in the second piece.
            Assert.Contains("tandem: level1.json:1:79: piece 1 (obstacle): field 'direcion' is not a field of this piece", lines);
            // The file is a single brace, so the error lies just behind it, at column 2.
            Assert.Contains("tandem: level2.json:1:2: is not valid JSON", lines);
            Assert.True(shipped.ExitCode == 0, shipped.Errors);
            Assert.Equal("", shipped.Output);
            Assert.Contains("18 level file(s) checked: no problems", shipped.Errors);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Map_draws_a_png_of_a_level_without_a_window()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-map-");
        try
        {
            var file = Path.Combine(dir.FullName, "level11.png");
            var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--map", "11", file);

            Assert.True(result.ExitCode == 0, result.Errors);
            var bytes = File.ReadAllBytes(file);
            // These eight bytes are the signature that starts each PNG file.
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
            // A PNG ends with an empty IEND chunk of 12 bytes: length, name and checksum, four
            // each. The name therefore starts 8 bytes before the end, and a file cut short would
            // not have it there.
            Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
            Assert.NotEqual(0, ProgramRunner.Run(TimeSpan.FromMinutes(1), "--map", "99", file).ExitCode);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
