/*
 * Checks StoredSettings against a real settings file in a temporary folder, and in places against
 * an in-memory store. The usual path is to open a store on the folder, change keys, save, and open
 * a second store on the same folder, because only that second store shows what reached the disk.
 * Other tests plant a file by hand first and look at what opening does to it. Two things are
 * observed besides the values: the names left in the folder, and the lines in the EngineLog passed
 * to Open, where null stands for no log.
 */
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, theory rows included, so
    /// files planted by one case cannot be seen by another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File(StoredSettings.FileName);

    [Fact]
    public void Values_survive_reopening_the_folder()
    {
        var log = new EngineLog();
        var s = StoredSettings.Open(folder.Path, log);
        s.SetInt("Level", 3);
        s.SetInt("Min", int.MinValue);
        s.SetFloat("HeightPrice", 250f);
        s.SetFloat("Tenth", 0.1f);
        // JSON has no number literal for NaN or the infinities, so these three values fail to
        // round-trip if the store writes floats as plain numbers only.
        s.SetFloat("NotANumber", float.NaN);
        s.SetFloat("Huge", float.NegativeInfinity);
        s.SetFloat("Endless", float.PositiveInfinity);
        s.SetString("Name", "Ada \"the\" ✓\n");
        s.SetString("Empty", "");
        s.SetInt("Gone", 1);
        s.DeleteKey("Gone");
        Assert.True(s.Save());

        var back = StoredSettings.Open(folder.Path, log);
        Assert.Equal(3, back.GetInt("Level"));
        Assert.Equal(int.MinValue, back.GetInt("Min"));
        Assert.Equal(250f, back.GetFloat("HeightPrice"));
        Assert.Equal(0.1f, back.GetFloat("Tenth"));
        // The default of 1 is passed so that a lost key would read as 1 and fail here.
        Assert.True(float.IsNaN(back.GetFloat("NotANumber", 1f)));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("Huge"));
        Assert.Equal(float.PositiveInfinity, back.GetFloat("Endless"));
        Assert.Equal("Ada \"the\" ✓\n", back.GetString("Name"));
        // Asked through HasKey because reading an empty string could not be told apart from
        // falling back to an empty default.
        Assert.True(back.HasKey("Empty"));
        Assert.False(back.HasKey("Gone"));
        // Ten keys were set and "Gone" was deleted again, which leaves nine.
        Assert.Equal(9, back.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Deleting_a_key_or_everything_is_saved_at_the_end_of_the_frame_like_a_change()
    {
        var s = StoredSettings.Open(folder.Path, null);
        s.SetInt("Level", 3);
        s.SetInt("Keys", 2);
        Assert.True(s.Save());

        s.DeleteKey("Keys");
        // No Save call follows the delete: EndFrame alone has to notice the pending change and
        // write it. The store opened next reads the disk, so it sees the key only if that write
        // did not happen.
        s.EndFrame(1f / 60f);
        Assert.False(StoredSettings.Open(folder.Path, null).HasKey("Keys"));
        Assert.True(StoredSettings.Open(folder.Path, null).HasKey("Level"));

        s.DeleteAll();
        s.EndFrame(1f / 60f);
        Assert.Equal(0, StoredSettings.Open(folder.Path, null).Count);
    }

    [Fact]
    public void File_is_one_object_of_type_tagged_values()
    {
        var s = StoredSettings.Open(folder.Path, null);
        s.SetInt("Level", 3);
        s.SetFloat("HeightPrice", 2.5f);
        // A string that looks like a number must stay under the "string" tag, or GetString would
        // later miss it.
        s.SetString("LastInterstitialSeconds", "0");
        s.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("Level").GetProperty("int").GetInt32());
        Assert.Equal(2.5f, root.GetProperty("HeightPrice").GetProperty("float").GetSingle());
        Assert.Equal("0", root.GetProperty("LastInterstitialSeconds").GetProperty("string").GetString());
        // The keys were set as Level, HeightPrice, LastInterstitialSeconds but are expected in
        // alphabetical order, so the file's order does not depend on the order of the calls.
        Assert.Equal(["HeightPrice", "LastInterstitialSeconds", "Level"], root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Writes_go_through_a_temporary_file_that_never_stays_behind()
    {
        // Left by crashes: the old fixed name, and a per-write name of a process that is gone.
        File.WriteAllText(SettingsPath + ".tmp", "{\"half\": {\"int\"");
        File.WriteAllText(SettingsPath + $".{int.MaxValue}.1.tmp", "{\"half\": {\"int\"");
        File.WriteAllText(SettingsPath, "{\"Level\": {\"int\": 4}}");

        var s = StoredSettings.Open(folder.Path, null);
        // Checked before any save: opening by itself removes both leftovers and keeps the real
        // file.
        Assert.Equal([StoredSettings.FileName], folder.Names());
        s.SetInt("Level", 5);
        s.Save();
        s.DeleteAll();
        s.Save();
        s.SetString("After", "x");
        s.Save();

        Assert.Equal([StoredSettings.FileName], folder.Names());
        Assert.Equal("x", StoredSettings.Open(folder.Path, null).GetString("After"));
        Assert.False(StoredSettings.Open(folder.Path, null).HasKey("Level"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_comments_loads()
    {
        // The encoding is passed explicitly because WriteAllText without one writes UTF-8 with no
        // byte order mark. The text also has a comma before the closing brace, which
        // System.Text.Json rejects by default, as it does comments.
        File.WriteAllText(SettingsPath, "{\"Level\": {\"int\": 3}, // edited\n}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new EngineLog();

        Assert.Equal(3, StoredSettings.Open(folder.Path, log).GetInt("Level"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Storing_an_unchanged_value_does_not_touch_the_disk()
    {
        var s = StoredSettings.Open(folder.Path, null);
        s.SetInt("Level", 3);
        s.SetFloat("F", float.NaN);
        s.Save();
        // With the file gone, a later save that writes anything brings it back, so its absence
        // proves that nothing was written.
        File.Delete(SettingsPath);

        s.SetInt("Level", 3);
        // NaN is not equal to itself under ==, so a store comparing that way would take this for a
        // change and write.
        s.SetFloat("F", float.NaN);
        s.DeleteKey("Missing");
        Assert.False(s.HasUnsavedChanges);
        s.Save();
        Assert.False(File.Exists(SettingsPath));

        // The counterpart: a real change must still write, which shows that the missing file above
        // was not caused by saving having stopped working.
        s.SetInt("Level", 4);
        s.Save();
        Assert.True(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The first two rows do not parse at all. The last two are valid JSON whose root is not an
    /// object, and there the log line must name the kind of root that was found.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": {\"int\": 3}", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[{\"Level\": {\"int\": 3}}]", "array")]
    [InlineData("42", "number")]
    public void Damaged_file_is_set_aside_and_defaults_are_used(string content, string reason)
    {
        File.WriteAllText(SettingsPath, content);
        var log = new EngineLog();

        var s = StoredSettings.Open(folder.Path, log);

        Assert.Equal(0, s.Count);
        Assert.Equal(7, s.GetInt("Level", 7));
        // Only the ".damaged" name is left, so the file was moved and not copied. A copy would
        // leave the bad file in place to be reported again at the next opening.
        Assert.Equal([StoredSettings.FileName + ".damaged"], folder.Names());
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".damaged"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(SettingsPath, line);
        Assert.Contains(reason, line);

        // The fresh state is written over nothing, and the set-aside copy stays.
        s.SetInt("Level", 1);
        s.Save();
        Assert.Equal(1, StoredSettings.Open(folder.Path, log).GetInt("Level"));
        // Still the one line from the first opening: reading the newly saved file reports nothing.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first()
    {
        File.WriteAllText(SettingsPath, "first{");
        // The returned store is not needed, since opening is what moves the bad file aside. The
        // second opening finds ".damaged" taken and has to pick the "-1" name.
        StoredSettings.Open(folder.Path, null);
        File.WriteAllText(SettingsPath, "second{");
        StoredSettings.Open(folder.Path, null);

        Assert.Equal("first{", File.ReadAllText(SettingsPath + ".damaged"));
        Assert.Equal("second{", File.ReadAllText(SettingsPath + ".damaged-1"));
    }

    [Fact]
    public void Unreadable_entries_are_skipped_and_the_rest_kept()
    {
        // Two good entries surround five bad ones, each bad in its own way: an unknown tag, a
        // fraction under "int", two tags at once, a bare value without a tag, and text that is no
        // number under "float".
        const string content = """
            {
              "Level": {"int": 3},
              "Flag": {"bool": true},
              "Half": {"int": 2.5},
              "Both": {"int": 1, "float": 1},
              "Bare": 5,
              "Price": {"float": "cheap"},
              "Name": {"string": "Ada"}
            }
            """;
        File.WriteAllText(SettingsPath, content);
        var log = new EngineLog();

        var s = StoredSettings.Open(folder.Path, log);

        Assert.Equal(3, s.GetInt("Level"));
        Assert.Equal("Ada", s.GetString("Name"));
        Assert.Equal(2, s.Count);
        Assert.Equal(5, log.Lines.Count);
        string[] bad = ["Flag", "Half", "Both", "Bare", "Price"];
        // The lines are matched by index, so one line per bad entry is required, in the order the
        // entries have in the file.
        for (var i = 0; i < bad.Length; i++)
        {
            Assert.Contains($"'{bad[i]}'", log.Lines[i]);
            Assert.Contains(SettingsPath, log.Lines[i]);
        }
        Assert.Contains("unknown type tag 'bool'", log.Lines[0]);
        // The original stays recoverable even after the next change rewrites the file.
        s.SetInt("Level", 4);
        s.Save();
        // Unlike a file that cannot be parsed, this one yields usable values, yet its full text
        // must also be kept, because the save above writes only the entries that were understood.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".damaged"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_as_another_type_gives_the_default(string storedAs, string readAs)
    {
        var s = StoredSettings.InMemory();
        switch (storedAs)
        {
            case "int": s.SetInt("K", 5); break;
            case "float": s.SetFloat("K", 5f); break;
            default: s.SetString("K", "5"); break;
        }

        // Shows that the key exists, so the default returned below comes from the type mismatch
        // and not from a missing key. No conversion is tried, not even from 5 to 5f or "5".
        Assert.True(s.HasKey("K"));
        switch (readAs)
        {
            case "int": Assert.Equal(-1, s.GetInt("K", -1)); break;
            case "float": Assert.Equal(-1f, s.GetFloat("K", -1f)); break;
            default: Assert.Equal("none", s.GetString("K", "none")); break;
        }
    }

    [Fact]
    public void Lines_from_opening_reach_a_host_log_attached_later()
    {
        File.WriteAllText(SettingsPath, "{oops");
        // There is no log at this point, so the store has to hold on to its message until the host
        // below takes the settings and supplies one.
        var settings = StoredSettings.Open(folder.Path, null);

        var host = new GameHost(new GameHostOptions { Settings = settings });

        Assert.Contains(host.Log.Lines, l => l.Contains(SettingsPath) && l.Contains("set aside"));
    }

    [Fact]
    public void A_failing_write_keeps_values_and_logs_once()
    {
        var log = new EngineLog();
        var s = StoredSettings.Open(folder.Path, log);
        // A directory where the file should be makes every rename fail, whoever runs the test.
        Directory.CreateDirectory(SettingsPath);

        s.SetInt("Level", 2);
        Assert.False(s.Save());
        s.SetInt("Level", 3);
        // A second failure in a row returns false again but adds no line, so a save retried every
        // frame cannot flood the log.
        Assert.False(s.Save());

        Assert.Equal(3, s.GetInt("Level"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be written", line);
        Assert.Equal(SettingsPath, s.SaveFailure?.FilePath);
        // The one name left is the directory made above, so failed writes leave no temporary file
        // behind.
        Assert.Equal(["settings.json"], folder.Names());

        Directory.Delete(SettingsPath);
        // Nothing was set since the last failure. The save succeeds with the value 3 because a
        // failed write leaves the changes pending, and success also clears SaveFailure.
        Assert.True(s.Save());
        Assert.Null(s.SaveFailure);
        Assert.Equal(3, StoredSettings.Open(folder.Path, log).GetInt("Level"));
    }

    [Fact]
    public void Default_folder_is_per_profile_and_refuses_path_tricks()
    {
        var path = StoredSettings.DefaultFolder("p1");
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith(Path.Combine("tandem", "p1"), path);
        Assert.EndsWith(Path.Combine("tandem", "default"), StoredSettings.DefaultFolder());
        // Both kinds of slash are refused on every platform, although a backslash is an ordinary
        // name character on some. Assert.Throws wants exactly ArgumentException, so a derived type
        // would fail.
        foreach (var bad in new[] { "", "..", "a/b", "a\\b" })
            Assert.Throws<ArgumentException>(() => StoredSettings.DefaultFolder(bad));
    }

    [Fact]
    public void Every_change_and_only_a_change_moves_the_revision_on_disk_and_in_memory()
    {
        foreach (var store in new[] { StoredSettings.Open(folder.Path, null), StoredSettings.InMemory() })
        {
            var seen = new List<long> { store.Revision };
            store.SetInt("Level", 2);
            seen.Add(store.Revision);
            store.SetInt("Level", 2);
            seen.Add(store.Revision);
            store.SetString("Skin", "red");
            seen.Add(store.Revision);
            store.DeleteKey("Skin");
            seen.Add(store.Revision);
            store.DeleteAll();
            seen.Add(store.Revision);

            // Compared relative to the first reading, so the starting revision is free. Setting
            // Level gives 1, setting it again stays at 1, Skin gives 2, deleting Skin gives 3, and
            // DeleteAll gives 4 because Level was still there.
            Assert.Equal(new long[] { 0, 1, 1, 2, 3, 4 }, seen.Select(r => r - seen[0]));
        }
    }
}
