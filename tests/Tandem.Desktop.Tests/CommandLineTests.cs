/*
 * Runs the game as a child process and checks what a shell would see of it: exit code, standard
 * output, standard error and the files left on disk. Most tests go through ProgramRunner and read
 * its result once the process has ended; the test of a broken standard output starts bash itself,
 * because it needs a real redirection. xUnit builds a new instance of the class for each test
 * case, so each row of bad arguments has its own temporary folder, which Dispose removes with the
 * files and profiles made in it.
 */
using System.Diagnostics;

namespace Tandem.Desktop.Tests;

/// <summary>Every refused command line: one plain line on standard error naming the option, exit code 2, nothing run.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-cli-");

    public void Dispose() => dir.Delete(true);

    /// <summary>
    /// Each row holds a command line and a text that its error line must contain. The marks {file},
    /// {dir} and {fifo} stand for paths that exist only once the test runs: a one-byte regular
    /// file, the test's folder and a named pipe. So "{file}/shot.png" asks for a picture inside
    /// something that is not a folder.
    /// </summary>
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
        { "--profile --headless", "--profile needs a value; '--headless'" },
        { "--headless --frames", "--frames needs a value" },
        { "--headless --record-replay /proc/x.replay", "--record-replay" },
        { "--headless --record-replay {dir}/x.txt", "must end in .replay" },
        { "--demo --scene 102", "--demo and --scene" },
        { "--uncapped --headless", "--uncapped" },
        { "--scene 5", "--scene takes a whole number from 101 to 104" },
        { "--replay {dir} --headless", "is a folder" },
        { "--remote-config {dir} --headless", "is a folder" },
        { "--remote-config {fifo} --headless", "a pipe" },
        { "--replay {fifo} --headless", "a pipe" },
        { "--log-level loud --headless", "--log-level takes one of debug, info" },
        { "@{file} --headless", "@" },
        { "--check-levels --headless", "--check-levels runs on its own" },
        { "--check-levels {dir} --map 1 {dir}/m.png", "--check-levels runs on its own" },
        { "--map 1 {dir}/F.jpg", "must end in .png" },
        { "--map 99 {dir}/m.png", "there is no level 99" },
        { "--map 0 {dir}/m.png", "--map takes a whole number" },
        { "--map 1 {dir}/m.png --autoplay", "--map runs on its own" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_one_plain_line_and_exit_code_2(string commandLine, string named)
    {
        // The plain file is made for every row, the pipe only for rows that name it.
        var file = Path.Combine(dir.FullName, "plain-file");
        File.WriteAllText(file, "x");
        var fifo = Path.Combine(dir.FullName, "fifo");
        if (commandLine.Contains("{fifo}")) ProgramRunner.MakeFifo(fifo);
        // Paths go in before the line is split at spaces, so "--screenshot {dir}" becomes two
        // arguments. No quoting is understood: an argument in the table cannot hold a space.
        var args = commandLine.Replace("{file}", file).Replace("{dir}", dir.FullName).Replace("{fifo}", fifo).Split(' ');
        // The tools take no profile; every other line gets one, so that nothing touches the default profile.
        string[] profile = commandLine.StartsWith("--map", StringComparison.Ordinal) || commandLine.StartsWith("--check-levels", StringComparison.Ordinal)
            ? [] : ["--profile", Path.Combine(dir.FullName, "profile")];
        // The profile goes last, which matters for rows ending in an option without its value:
        // "--headless --frames" is followed by "--profile", and the parser must report the missing
        // value rather than take the next option for it.
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), [.. args, .. profile]);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single fails on none as well as on two or more, and hands back the one line for
        // the checks below.
        var line = Assert.Single(lines);
        Assert.Contains(named, line);
        // A .NET exception printed as it is would show its type name, such as
        // System.IO.IOException, and stack frames that begin with "   at ".
        Assert.DoesNotContain("System.", line);
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_2()
    {
        // Both variables are covered because a Linux desktop can offer a window through X11 or
        // through Wayland.
        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "10", "--profile", Path.Combine(dir.FullName, "profile"));
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
    }

    [Theory]
    [InlineData("> /dev/full")]
    [InlineData("| head -c 0")]
    public async Task A_full_or_closed_standard_output_ends_the_run_quietly_with_its_progress_saved(string redirect)
    {
        var profile = Path.Combine(dir.FullName, "profile");
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        // PIPESTATUS[0] is the exit code of dotnet itself; after a pipe, $? would be that of head.
        // The echo stands behind the semicolon, outside the redirection, so its line still reaches
        // this test when the game's own output cannot be written.
        info.ArgumentList.Add($"dotnet '{ProgramRunner.ProgramPath}' --headless --autoplay --levels 1 --profile '{profile}' {redirect}; echo \"code=${{PIPESTATUS[0]}}\"");
        using var process = Process.Start(info)!;
        // Reading of standard error starts before standard output is awaited, so that neither pipe
        // can fill up and stall the child.
        var errorsRead = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)));
        var errors = await errorsRead;

        Assert.Contains("code=0", output);
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Exception", errors);
        Assert.Contains("\"Level\"", File.ReadAllText(Path.Combine(profile, "settings.json")));
    }

    [DisplayFact]
    public void A_missing_home_folder_still_puts_the_default_profile_under_it_never_in_the_working_folder()
    {
        var home = Path.Combine(dir.FullName, "missing-home");
        var work = Directory.CreateDirectory(Path.Combine(dir.FullName, "work")).FullName;

        // No --profile is given here, since the default location is what is being tested, with a
        // home folder that does not exist yet.
        var result = ProgramRunner.RunIn(work, TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, "--frames", "2");

        Assert.True(result.ExitCode == 0, result.Errors);
        // A data path that had lost its root would be resolved against the working folder and
        // leave something in it.
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "tandem", "default", "tandem.lock")));
    }

    [Fact]
    public void Tool_runs_without_a_profile_leave_the_players_progress_alone()
    {
        var home = Path.Combine(dir.FullName, "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var first = ProgramRunner.Run(TimeSpan.FromMinutes(2), environment, "--headless", "--autoplay", "--levels", "2");
        // The same command runs again with the same home. Had the first run kept its progress
        // there, the second would not start at level 1 again.
        var second = ProgramRunner.Run(TimeSpan.FromMinutes(2), environment, "--headless", "--autoplay", "--levels", "2");

        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.StartsWith("{\"level\":1,", first.Output);
        Assert.StartsWith("{\"level\":1,", second.Output);
        Assert.Contains("temporary profile", first.Errors);
        Assert.Empty(Directory.GetFileSystemEntries(home));
        // The path of the temporary profile is known only from the message on standard error,
        // where it stands in single quotes after "profile (". The folder must be gone once the run
        // is over.
        var temporary = System.Text.RegularExpressions.Regex.Match(first.Errors, "profile \\('([^']+)'").Groups[1].Value;
        Assert.False(Directory.Exists(temporary), temporary);
    }
}
