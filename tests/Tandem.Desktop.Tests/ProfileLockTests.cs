/*
 * Checks the profile lock with two real processes that overlap in time. The first game is started
 * without waiting, and the second is launched only once the lock file has content. After both have
 * ended, the test reads the saved settings and runs a third game to show that the profile is free
 * again.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tandem.Desktop.Tests;

/// <summary>Two games started on one profile: the second is refused, the first keeps and saves its progress.</summary>
public class ProfileLockTests
{
    [Fact]
    public async Task A_second_game_on_a_profile_in_use_exits_with_one_line_and_the_first_keeps_its_progress()
    {
        var dir = Directory.CreateTempSubdirectory("tandem-lock-");
        try
        {
            using var first = Start("--headless", "--autoplay", "--level", "1", "--levels", "2", "--profile", dir.FullName);
            // Reading starts before any waiting, since a full output pipe would block the first
            // game.
            var output = first.StandardOutput.ReadToEndAsync();
            var lockFile = Path.Combine(dir.FullName, "tandem.lock");
            // The wait also ends after 60 seconds or when the first game exits, so a failed start
            // cannot hang the test.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(lockFile) && new FileInfo(lockFile).Length > 0) && DateTime.UtcNow < deadline && !first.HasExited) await Task.Delay(20);

            var second = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--profile", dir.FullName);
            // Sampled after the second game has ended and before waiting for the first, so true
            // means the two overlapped throughout.
            var firstStillRan = !first.HasExited;

            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(3)), "the first game did not finish");
            Assert.True(firstStillRan, "the first game ended before the second started; the test proved nothing");
            Assert.Equal(3, second.ExitCode);
            Assert.Equal("", second.Output);
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("in use", line);
            Assert.Contains(dir.FullName, line);

            Assert.Equal(0, first.ExitCode);
            Assert.Contains("\"completed\"", await output);
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "settings.json")));
            // The stored level is a zero-based index of the next one: after winning levels 1 and 2
            // it is 2, meaning level 3.
            Assert.Equal(2, settings.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
            // The lock went with the first game: the profile is free again.
            Assert.Equal(0, ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--profile", dir.FullName).ExitCode);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ProgramRunner.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // Standard error is redirected too, so it must be drained or the game could stall on a
        // full pipe; the text is not used.
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
