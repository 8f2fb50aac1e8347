/*
 * Prepares profile folders with awkward contents, runs the game or its file classes on them, and
 * then looks at both the profile and the places its links point to. Paths come from In, which puts
 * them in the temporary folder of the test instance, beside the profile and not inside it, so a
 * write that leaves the profile can be seen. The signal test starts the game directly instead of
 * through ProgramRunner, because it has to act while the game is still running.
 */
using System.Diagnostics;
using System.Text.Json;
using Tandem.Desktop.Logging;
using Tandem.Engine.Storage;

namespace Tandem.Desktop.Tests;

/// <summary>
/// Profiles that a careless user or an attacker left behind: links that point outside, pipes, devices, a read-only
/// folder, a full disk, and quit signals. The game runs through each, writes nowhere but its profile, and keeps progress.
/// </summary>
public sealed class HostileProfileTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-hostile-");

    public void Dispose() => dir.Delete(true);

    private string In(string name) => Path.Combine(dir.FullName, name);

    [Fact]
    public void Links_pipes_and_devices_in_the_profile_are_never_written_through_nor_block_the_run()
    {
        var profile = Directory.CreateDirectory(In("profile")).FullName;
        string[] linked = [ProfileLock.FileName, LogFile.FileName, "analytics.jsonl"];
        foreach (var name in linked)
        {
            // Each target lies outside the profile and holds a known word; a write that followed
            // the link would change it.
            File.WriteAllText(In(name + ".target"), "keep");
            File.CreateSymbolicLink(Path.Combine(profile, name), In(name + ".target"));
        }
        // Opening a pipe to read normally waits until someone opens it to write, and nobody does
        // here. The endless /dev/zero below would keep an unlimited read going for good.
        ProgramRunner.MakeFifo(Path.Combine(profile, "settings.json"));
        File.CreateSymbolicLink(Path.Combine(profile, "services.json"), "/dev/zero");

        var result = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--levels", "1", "--profile", profile);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The links themselves may be replaced; what counts is that their targets still hold the
        // word.
        Assert.All(linked, name => Assert.Equal("keep", File.ReadAllText(In(name + ".target"))));
        Assert.DoesNotContain("   at ", result.Errors);
        // The pipe was refused, the progress stored in a regular file in its place.
        Assert.Contains("settings.json", result.Errors);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(profile, "settings.json")));
        Assert.Equal(1, settings.RootElement.GetProperty("Level").GetProperty("int").GetInt32());
    }

    [Fact]
    public void Reads_stop_at_their_cap_and_refuse_what_is_not_a_regular_file_without_blocking()
    {
        File.CreateSymbolicLink(In("zero"), "/dev/zero");
        File.WriteAllBytes(In("big"), new byte[5000]);
        File.CreateSymbolicLink(In("link"), In("big"));
        ProgramRunner.MakeFifo(In("fifo"));

        // Following the link is allowed here, so the refusal comes from what it leads to, a
        // device, and not from the link.
        Assert.Contains("pipe, a device", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes(In("zero"), 4096, followLinks: true)).Message);
        // The cap of 9000 is above the file's 5000 bytes, which leaves the link as the only reason
        // to refuse.
        Assert.Contains("symbolic link", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes(In("link"), 9000)).Message);
        // Now the link may be followed and the size decides: 5000 bytes against a cap of 4096.
        Assert.Throws<FileTooLargeException>(() => SafeFile.ReadAllBytes(In("link"), 4096, followLinks: true));
        Assert.Contains("pipe, a device", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes(In("fifo"), 4096)).Message);
        Assert.Contains("pipe, a device", Assert.Throws<IOException>(() => SafeFile.OpenAppend(In("fifo"))).Message);
        Assert.Contains("folder", Assert.Throws<IOException>(() => SafeFile.ReadAllBytes(dir.FullName, 4096)).Message);
        // The cap is inclusive: a file of exactly 5000 bytes passes a cap of 5000.
        Assert.Equal(5000, SafeFile.ReadAllBytes(In("big"), 5000).Length);
    }

    [Fact]
    public void A_lock_that_is_a_dangling_link_is_replaced_and_its_target_never_made()
    {
        var profile = Directory.CreateDirectory(In("profile")).FullName;
        var target = In("missing-target");
        File.CreateSymbolicLink(Path.Combine(profile, ProfileLock.FileName), target);

        using var held = ProfileLock.TryAcquire(profile, out var inUse, out var problem);

        Assert.NotNull(held);
        Assert.False(inUse, problem);
        // Opening the lock through the link with leave to create would have made the target, so
        // its absence shows that the link was not followed.
        Assert.False(File.Exists(target));
        // LinkTarget is null for anything but a link: the lock's name now belongs to a file of its
        // own.
        Assert.Null(new FileInfo(Path.Combine(profile, ProfileLock.FileName)).LinkTarget);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_profile_that_holds_its_lock_runs_with_one_warning()
    {
        var profile = Directory.CreateDirectory(In("profile")).FullName;
        // The first run leaves a lock file behind while the folder can still be written, so the
        // second meets an existing lock that it cannot open for writing.
        Assert.Equal(0, ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--profile", profile).ExitCode);
        Assert.True(File.Exists(Path.Combine(profile, ProfileLock.FileName)));
        // Root writes through permissions, so as root the folder is a read-only mount of itself instead.
        using var readOnly = ReadOnlyFolder.Make(profile);

        var result = ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--profile", profile);

        Assert.NotEqual(ExitCodes.ProfileInUse, result.ExitCode);
        Assert.DoesNotContain("in use", result.Errors);
        // The predicate must match exactly one line, so a missing warning fails as much as a
        // repeated one.
        Assert.Single(result.Errors.Split('\n'), line => line.Contains("lock file", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_saves_the_progress_and_exits_0(string signal)
    {
        // A job started in the background of a shell script has Ctrl+C ignored, and its children keep that, as the
        // runtime does: there is nothing to deliver to the game then.
        if (signal == "INT" && InterruptIgnored()) return;
        var profile = In("profile");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A thousand levels keep the game busy long after its first line, so the signal meets a
        // run in progress.
        foreach (var a in new[] { ProgramRunner.ProgramPath, "--headless", "--autoplay", "--levels", "1000", "--profile", profile }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        // Standard error is drained from the start, so a full pipe cannot hold the game up.
        var errors = game.StandardError.ReadToEndAsync();
        // The first level's end line: its diamonds are in memory, and the save after it may still be pending.
        var first = await game.StandardOutput.ReadLineAsync();
        Assert.StartsWith("{\"level\":1,", first);
        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();
        var rest = game.StandardOutput.ReadToEndAsync();

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end on the signal");
        Assert.True(game.ExitCode == 0, await errors);
        // Without the last level's line, the exit code 0 belongs to the signal and not to a
        // finished run.
        Assert.DoesNotContain("\"level\":1000", await rest);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(profile, "settings.json")));
        // More levels may end between the first line and the signal, so this is a lower bound.
        Assert.True(settings.RootElement.GetProperty("Level").GetProperty("int").GetInt32() >= 1);
        Assert.True(settings.RootElement.GetProperty("Diamonds").GetProperty("int").GetInt32() > 0);
    }

    /// <summary>
    /// SigIgn in /proc/self/status is a hexadecimal mask in which signal n has bit n - 1. For
    /// signal 2 the test bit is 1 &lt;&lt; 1, so a mask ending in 2 means ignored and one ending in
    /// 1 does not. The test process is asked because the game inherits the setting from it.
    /// </summary>
    private static bool InterruptIgnored()
    {
        const int Interrupt = 2;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (Interrupt - 1))) != 0;
    }
}
