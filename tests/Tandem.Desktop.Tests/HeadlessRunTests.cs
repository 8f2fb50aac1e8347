/*
 * Starts the program headless in a child process and judges it by its exit code, its two output
 * streams and the log in its profile. Runs that should succeed get a temporary profile folder,
 * removed in the finally block even when an assertion fails.
 */
namespace Tandem.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_run_steps_the_requested_frames_without_a_display()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-headless-");
        try
        {
            var result = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "120", "--profile", dir.FullName);
            // Assert.True is used instead of Assert.Equal because it can carry the program's own
            // output into the failure message.
            Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Headless_autopilot_output_is_only_json_lines_and_the_rest_goes_to_the_log_file()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-headless-");
        try
        {
            var result = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--levels", "3", "--profile", dir.FullName);
            Assert.True(result.ExitCode == 0, result.Errors);
            var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Three levels give four lines, so a stray or missing line fails here.
            Assert.Equal(4, lines.Length);
            // Parse throws on text that is not JSON, and the kind check also rejects a bare number
            // or string.
            foreach (var line in lines) Assert.Equal(System.Text.Json.JsonValueKind.Object, System.Text.Json.JsonDocument.Parse(line).RootElement.ValueKind);
            // The review request of the level end chain is a message, not a report.
            Assert.Contains("In-app review", result.Errors);
            Assert.Contains("In-app review", File.ReadAllText(Path.Combine(dir.FullName, "tandem.log")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Bad_option_values_are_refused_with_a_message()
    {
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--level", "0");
        // Any failure code will do here; CommandLineTests pins the exact one.
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("--level", result.Errors);
    }
}
