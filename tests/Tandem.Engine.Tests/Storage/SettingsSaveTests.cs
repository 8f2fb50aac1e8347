/*
 * Follows settings from a change in memory to settings.json and back, mostly by opening a second
 * StoredSettings on the same folder to see what reached the disk. A change is written by a host
 * frame or by Save, and WriteCount tells how many writes took place. Further tests plant damaged
 * files, leftover temporary files and lock files, and check what Open and ProfileLock.TryAcquire
 * make of them. Each test case has its own TempFolder, as xUnit creates a new instance for each.
 */
using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Engine.Tests.Storage;

/// <summary>When the store reaches the disk, how it survives readers and crashes, and what it tells the shell.</summary>
public sealed class SettingsSaveTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File(StoredSettings.FileName);

    private GameHost HostOnFolder() => new(new GameHostOptions { Settings = StoredSettings.Open(folder.Path, null) });

    [Fact]
    public void A_frame_writes_once_however_many_changes_it_made()
    {
        var host = HostOnFolder();
        for (var i = 0; i < 50; i++) host.Settings.SetInt("Diamonds", i);
        host.Settings.SetString("Skin", "blue");
        Assert.Equal(0, host.Settings.WriteCount);

        // The first frame writes the pending changes; the second finds nothing pending and must
        // not write again.
        host.Step(Frame);
        host.Step(Frame);

        Assert.Equal(1, host.Settings.WriteCount);
        // Read as a crash would leave it: no save call, a fresh store on the folder.
        var after = StoredSettings.Open(folder.Path, null);
        Assert.Equal(49, after.GetInt("Diamonds"));
        Assert.Equal("blue", after.GetString("Skin"));
    }

    [Fact]
    public void Later_changes_wait_for_the_next_save_of_any_kind()
    {
        var host = HostOnFolder();
        var settings = host.Settings;
        settings.AutosaveSeconds = 2f;
        // 60 frames are one second, half the autosave time, so nothing is written yet; the last
        // value is 59 + 1 = 60.
        for (var frame = 0; frame < 60; frame++)
        {
            settings.SetInt("Diamonds", frame + 1, SaveTiming.Later);
            host.Step(Frame);
        }
        Assert.Equal(0, settings.WriteCount);
        Assert.True(settings.HasUnsavedChanges);

        // A change that matters takes the waiting ones with it.
        settings.SetInt("Level", 2);
        host.Step(Frame);
        Assert.Equal(1, settings.WriteCount);
        Assert.Equal(60, StoredSettings.Open(folder.Path, null).GetInt("Diamonds"));

        // Left alone, waiting changes are written after the autosave time, once.
        settings.SetInt("Diamonds", 61, SaveTiming.Later);
        // 150 frames are 2.5 s: past the 2 s autosave once, too short for a second interval.
        for (var frame = 0; frame < 150; frame++) host.Step(Frame);
        Assert.Equal(2, settings.WriteCount);
        Assert.Equal(61, StoredSettings.Open(folder.Path, null).GetInt("Diamonds"));

        // Save writes at once, and only when something waits.
        settings.SetInt("Diamonds", 62, SaveTiming.Later);
        Assert.True(settings.Save());
        Assert.True(settings.Save());
        Assert.Equal(3, settings.WriteCount);
    }

    [Fact]
    public void A_reader_that_opened_the_file_before_a_save_still_reads_the_old_complete_file()
    {
        var settings = StoredSettings.Open(folder.Path, null);
        settings.SetString("Name", new string('a', 4000));
        settings.Save();
        var before = File.ReadAllText(SettingsPath);

        // The reader is opened before the save but read after it, so a write in place would show
        // the new text. FileShare.Delete lets the file be renamed over while it is open on
        // Windows.
        using var reader = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        settings.SetString("Name", "b");
        settings.Save();

        using (var text = new StreamReader(reader, Encoding.UTF8)) Assert.Equal(before, text.ReadToEnd());
        Assert.Equal("b", StoredSettings.Open(folder.Path, null).GetString("Name"));
    }

    [Fact]
    public void Temporary_files_of_a_live_process_are_left_alone()
    {
        // Process 1 always runs; its write may be about to be renamed into place.
        var live = SettingsPath + ".1.7.tmp";
        File.WriteAllText(live, "{}");

        var settings = StoredSettings.Open(folder.Path, null);
        settings.SetInt("Level", 1);
        settings.Save();

        Assert.True(File.Exists(live));
        Assert.Equal(1, StoredSettings.Open(folder.Path, null).GetInt("Level"));
    }

    /// <summary>
    /// Byte 0xFF never occurs in UTF-8. It is placed in a string value, an entry's name, a type key
    /// and a float's text. \x takes up to four hex digits, so the character after \xff must not be
    /// one: \xffa would be a single character.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":{\"string\":\"ab\xff\"},\"Level\":{\"int\":3}}", "Name")]
    [InlineData("{\"N\xffme\":{\"string\":\"ab\"},\"Level\":{\"int\":3}}", "name")]
    [InlineData("{\"Name\":{\"str\xffng\":\"ab\"},\"Level\":{\"int\":3}}", "Name")]
    [InlineData("{\"Name\":{\"float\":\"\xff\"},\"Level\":{\"int\":3}}", "Name")]
    public void A_byte_that_is_not_utf8_skips_its_entry_and_keeps_the_rest(string latin1, string named)
    {
        // Each char below 256 stands for one byte of the file.
        File.WriteAllBytes(SettingsPath, Encoding.Latin1.GetBytes(latin1));
        var log = new EngineLog();

        var settings = StoredSettings.Open(folder.Path, log);

        Assert.Equal(3, settings.GetInt("Level"));
        Assert.Equal(1, settings.Count);
        var line = Assert.Single(log.Lines);
        // The comparison is case-sensitive: the case with the damaged entry name looks for
        // lower-case "name", the others for the entry Name.
        Assert.Contains(named, line);
        Assert.Contains("UTF-8", line);
        Assert.NotNull(settings.Recovery);
        Assert.False(settings.Recovery.WasReset);
        Assert.Equal(SettingsPath + ".damaged", settings.Recovery.KeptCopy);
    }

    [Fact]
    public void Only_the_newest_damaged_copies_are_kept()
    {
        // Round 0 gives .damaged, round 5 gives .damaged-5. Numbers go on rising while older
        // copies are deleted, so the highest number is the newest copy.
        for (var i = 0; i < 6; i++)
        {
            File.WriteAllText(SettingsPath, $"damaged {i}");
            var settings = StoredSettings.Open(folder.Path, null);
            Assert.True(settings.Recovery?.WasReset);
            Assert.Equal(SettingsPath + (i == 0 ? ".damaged" : $".damaged-{i}"), settings.Recovery?.KeptCopy);
        }

        // settings.json is absent from the list: Open takes a wholly damaged file away, and
        // nothing has been saved since.
        Assert.Equal(["settings.json.damaged-3", "settings.json.damaged-4", "settings.json.damaged-5"], folder.Names());
        Assert.Equal("damaged 5", File.ReadAllText(SettingsPath + ".damaged-5"));
    }

    [Fact]
    public void A_clean_file_reports_no_recovery_and_no_failure()
    {
        var settings = StoredSettings.Open(folder.Path, null);
        settings.SetInt("Level", 1);
        settings.Save();

        var again = StoredSettings.Open(folder.Path, null);
        Assert.Null(again.Recovery);
        Assert.Null(again.SaveFailure);
        Assert.Null(StoredSettings.InMemory().Recovery);
    }

    [Fact]
    public void Temporary_files_of_processes_that_are_gone_are_removed_at_the_next_start()
    {
        // No process has an id this large; the second name is the older form without a serial number.
        string[] stale = [SettingsPath + ".2147483600.7.tmp", SettingsPath + ".2147483601.tmp"];
        foreach (var path in stale) File.WriteAllText(path, "{}");

        StoredSettings.Open(folder.Path, null);

        Assert.All(stale, path => Assert.False(File.Exists(path)));
    }

    [Fact]
    public void A_profile_lock_makes_its_folder_and_leaves_only_the_holders_process_id()
    {
        var profile = Path.Combine(folder.Path, "not", "yet");
        // Both missing folder levels have to be created. The problem text serves as the assertion
        // message, so a failure tells its cause.
        using (var held = ProfileLock.TryAcquire(profile, out _, out var problem)) Assert.True(held is not null, problem);
        var lockFile = Path.Combine(profile, ProfileLock.FileName);
        // Longer than a process id and its newline, so leftover digits would show if the next
        // holder did not cut the file short. It also makes the check below fail if no attempt gets
        // the lock.
        File.WriteAllText(lockFile, "123456789012345678901234567890\n");

        // Taken again until it is free: a neighbouring test's forked child may share the first lock for a moment.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            // Released at the end of the pass, also on break, so the id has to stay in the file
            // after release.
            using var again = ProfileLock.TryAcquire(profile, out _, out _);
            if (again is not null) break;
            Thread.Sleep(50);
        }

        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(lockFile));

        // A link in the lock's place is replaced by a file of its own; what it pointed at is never written.
        var target = folder.File("elsewhere");
        File.WriteAllText(target, "keep");
        // Release leaves the lock file in place, and a link cannot be created over an existing
        // name.
        File.Delete(lockFile);
        File.CreateSymbolicLink(lockFile, target);
        using (var held = ProfileLock.TryAcquire(profile, out _, out var problem)) Assert.True(held is not null, problem);
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Null(new FileInfo(lockFile).LinkTarget);
    }

    [Fact]
    public void A_profile_lock_is_held_until_released()
    {
        using (var first = ProfileLock.TryAcquire(folder.Path, out var inUse, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(inUse);
            Assert.Null(problem);

            // Asked again from the same process. Null alone could mean some other problem, so
            // inUse tells that the lock is held.
            Assert.Null(ProfileLock.TryAcquire(folder.Path, out inUse, out problem));
            Assert.True(inUse);
            Assert.Contains(folder.Path, problem);
            Assert.Contains("in use", problem);
        }

        using var again = ProfileLock.TryAcquire(folder.Path, out var stillInUse, out _);
        Assert.NotNull(again);
        Assert.False(stillInUse);
    }
}
