using System.Diagnostics;
using Tandem.Engine.Storage;

namespace Tandem.Desktop.Tests;

/// <summary>
/// The guard a run takes on its profile folder, on real folders: a free one is held (and only the holder's end frees
/// it), one whose lock another process holds is refused as in use, and one that cannot take a lock file at all (a
/// read-only folder, a lock that is a folder) runs unguarded with a warning and is never called "in use".
/// </summary>
public sealed class ProfileGuardTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tandem-guard-");

    public void Dispose() => dir.Delete(true);

    private RunOptions Profile(string name) => new() { Profile = Path.Combine(dir.FullName, name), Headless = true };

    [Fact]
    public void A_free_profile_is_held_until_its_holder_lets_go_and_refused_as_in_use_meanwhile()
    {
        var options = Profile("free");
        using (var held = ProfileGuard.Acquire(options, out var refusal))
        {
            Assert.NotNull(held);
            Assert.Null(refusal);

            Assert.Null(ProfileGuard.Acquire(options, out var second));
            Assert.NotNull(second);
            Assert.Contains("in use", second);
            Assert.Contains(Path.GetFullPath(options.Profile!), second);
        }
        // A test beside this one that starts a program forks this process: until the child execs, it shares the lock's
        // open file, so the lock may outlive its release by a moment under load.
        string? afterRelease = null;
        Tandem.Engine.Storage.ProfileLock? again = null;
        for (var attempt = 0; attempt < 40 && again is null; attempt++)
        {
            if (attempt > 0) Thread.Sleep(50);
            again = ProfileGuard.Acquire(options, out afterRelease);
        }
        using (again)
        {
            Assert.NotNull(again);
            Assert.Null(afterRelease);
        }
    }

    [Fact]
    public void A_lock_another_process_holds_is_in_use_and_free_again_once_that_process_ends()
    {
        var options = Profile("other");
        var lockFile = Path.Combine(Directory.CreateDirectory(options.Profile!).FullName, ProfileLock.FileName);
        using var other = Process.Start(new ProcessStartInfo("flock", ["-x", lockFile, "sleep", "60"]) { UseShellExecute = false })!;
        try
        {
            // flock takes the lock a moment after it starts.
            var refusal = Eventually(options, refused: true);
            Assert.NotNull(refusal);
            Assert.Contains("in use", refusal);
        }
        finally
        {
            // The lock is on the open file, which the child (sleep) shares: the whole tree has to end.
            other.Kill(entireProcessTree: true);
            other.WaitForExit();
        }
        // The child ends a moment after its parent, and the lock with it.
        Assert.Null(Eventually(options, refused: false));
    }

    // Acquires (and lets go) until the answer is a refusal or not, for up to ten seconds; the last refusal.
    private static string? Eventually(RunOptions options, bool refused)
    {
        string? refusal = null;
        for (var tries = 0; tries < 400; tries++)
        {
            using var held = ProfileGuard.Acquire(options, out refusal);
            Assert.Equal(refusal is null, held is not null);
            if ((refusal is not null) == refused) break;
            Thread.Sleep(25);
        }
        return refusal;
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_runs_unguarded_and_is_not_in_use()
    {
        var options = Profile("lock-is-a-folder");
        Directory.CreateDirectory(Path.Combine(options.Profile!, ProfileLock.FileName));

        using var held = ProfileGuard.Acquire(options, out var refusal);

        Assert.Null(held);
        Assert.Null(refusal);
        Assert.True(ProfileGuard.Unwritable);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_profile_runs_unguarded_and_is_not_in_use()
    {
        var options = Profile("read-only");
        Directory.CreateDirectory(options.Profile!);
        using (ReadOnlyFolder.Make(options.Profile!))
        {
            using var held = ProfileGuard.Acquire(options, out var refusal);
            Assert.Null(held);
            Assert.Null(refusal);
        }
    }
}
