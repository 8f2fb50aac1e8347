/*
 * Checks how the game and its log behave when the disk has no room left. The constructor mounts a
 * small memory file system at disk, each test first creates there what it needs, then calls Fill
 * to use up the rest, and only then does the writing that must fail. Dispose takes the mount away
 * before it deletes the folder around it.
 */
using Tandem.Desktop.Logging;

namespace Tandem.Desktop.Tests;

/// <summary>
/// A profile on a full disk: a 64 KiB memory file system, filled. Mounting needs root (CI runs as root); as another
/// user these tests are skipped.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-full-");
    private readonly string disk;

    public FullDiskTests()
    {
        disk = Path.Combine(dir.FullName, "disk");
        Directory.CreateDirectory(disk);
        // The same condition guards the unmount in Dispose, so only what was mounted is unmounted.
        if (!RootFactAttribute.IsRoot) return;
        ProgramRunner.Command("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", disk);
    }

    public void Dispose()
    {
        // The unmount comes first, as a mount point cannot be deleted; -l detaches it even while
        // something still holds a file open.
        if (RootFactAttribute.IsRoot) ProgramRunner.Command("umount", "-l", disk);
        dir.Delete(true);
    }

    [RootFact]
    public void A_run_on_a_full_disk_ends_without_a_crash_or_an_empty_crash_log()
    {
        var profile = Path.Combine(disk, "profile");
        // This run creates the profile while there is room, so the next one fails at saving
        // progress and not at making its folder.
        Assert.Equal(0, ProgramRunner.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--profile", profile).ExitCode);
        Fill();

        var result = ProgramRunner.Run(TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--levels", "2", "--profile", profile);

        Assert.NotEqual(ExitCodes.Unexpected, result.ExitCode);
        Assert.Equal(ExitCodes.NotWritten, result.ExitCode);
        Assert.Contains("progress could not be saved", result.Errors);
        Assert.DoesNotContain("   at ", result.Errors);
        Assert.DoesNotContain("unexpected error", result.Errors);
        var crashes = Path.Combine(profile, "crashes");
        Assert.True(!Directory.Exists(crashes) || Directory.GetFiles(crashes).All(f => new FileInfo(f).Length > 0));
    }

    [RootFact]
    public void A_log_line_the_disk_cannot_take_is_counted_and_told_once()
    {
        var notices = new StringWriter();
        using var log = LogFile.Open(disk, notices: notices);
        Fill();

        for (var i = 0; i < 200; i++) log.Write(DateTime.UnixEpoch, "info", new string('x', 100));

        // The 200 lines hold 20,000 characters together, so many writes fail, yet only one notice
        // may appear.
        Assert.True(log.FailedWrites > 0);
        Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Writes blocks of 256 bytes until the disk refuses one, at most 256 of them on an empty 64
    /// KiB disk. The file stays behind, which keeps the space taken.
    /// </summary>
    private void Fill()
    {
        // Unbuffered, so that closing has nothing left to write.
        using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[256];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }
}

/// <summary>A test that mounts file systems, so runs only as root; skipped for other users.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!IsRoot) Skip = "Needs root to mount a small file system; CI runs as root.";
    }

    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";
}
