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
            Assert.True(result.ExitCode == 0, result.Output + result.Errors);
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
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("--level", result.Errors);
    }
}
