namespace Tandem.Desktop.Tests;

/// <summary>Every refused command line: one plain line on standard error naming the option, exit code 2, nothing run.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-cli-");

    public void Dispose() => dir.Delete(true);

    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--level 2147483647 --levels 3 --autoplay --headless", "--level" },
        { "--level 0 --headless", "--level" },
        { "--level abc --headless", "--level" },
        { "--frames 99999999999 --headless", "--frames" },
        { "--frames -1 --headless", "--frames" },
        { "--levels 3 --headless", "--levels" },
        { "--levels 0 --autoplay --headless", "--levels" },
        { "--seed x --headless", "--seed" },
        { "--pilot human --headless", "--pilot" },
        { "--pilot robot --autoplay --headless", "--pilot" },
        { "--screenshot shot.jpg", "--screenshot" },
        { "--screenshot {file}/shot.png", "is a file, not a folder" },
        { "--screenshot /proc/shot.png", "--screenshot" },
        { "--screenshot {dir}", "--screenshot" },
        { "--headless --screenshot {dir}/a.png", "--headless" },
        { "--record-audio /proc/x.wav --headless", "--record-audio" },
        { "--record-audio {dir}/x.mp3 --headless", "--record-audio" },
        { "--remote-config {dir}/missing.json --headless", "--remote-config" },
        { "--profile {file} --headless", "--profile" },
        { "--no-such-option", "--no-such-option" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_one_plain_line_and_exit_code_2(string commandLine, string named)
    {
        var file = Path.Combine(dir.FullName, "plain-file");
        File.WriteAllText(file, "x");
        var args = commandLine.Replace("{file}", file).Replace("{dir}", dir.FullName).Split(' ');
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), [.. args, "--profile", Path.Combine(dir.FullName, "profile")]);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(named, line);
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_2()
    {
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "10", "--profile", Path.Combine(dir.FullName, "profile"));
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
    }
}
