/*
 * Feeds damaged copies of the settings, remote settings, account, level and skin data to the code
 * that reads them. Each test takes one good text, and for each seed has Damage produce the bytes,
 * loads them and uses the result a little as the game would. File-based tests write into a
 * temporary folder owned by the test instance. Any exception other than a failed assertion is
 * turned into a failure that carries the seed and the bytes in Base64, so a case can be replayed.
 * Tests that log also check that the messages name the file.
 */
using System.Text;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;
using Tandem.Game.Cosmetics;
using Tandem.Game.Harness;
using Tandem.Game.Levels;
using Tandem.Game.Services;
using Tandem.Game.State;
using Tandem.Game.Tests.Cosmetics;
namespace Tandem.Game.Tests.Fuzz;

/// <summary>
/// Every file the game reads, damaged many ways from a good one: each must end in defaults or a clear refusal,
/// never an exception. <see cref="Damage.Cases"/> cases per kind.
/// </summary>
public sealed class DamagedInputFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test its own folder
    /// and parallel runs do not meet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tandem-fuzz-" + Guid.NewGuid().ToString("N"));

    public DamagedInputFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The remote configuration in use is static, so it is set back to empty for whatever test
        // runs next.
        RemoteConfig.Use(RemoteConfig.Empty());
        Directory.Delete(folder, recursive: true);
    }

    private static string GoodProfile()
    {
        var s = StoredSettings.InMemory();
        // The host must exist before the assignments below: the static game properties write to
        // the settings of the current host, and the loops further down read them back from s.
        var host = new GameHost(new GameHostOptions { Settings = s });
        GameManager.Level = 7;
        GameManager.Diamonds = 1234;
        GameManager.Keys = 2;
        GameManager.HeightLevel = 3;
        GameManager.HeightPrice = 400f;
        GameManager.MultiLevel = 1;
        GameManager.MultiPrice = 300f;
        SkinProgress.CurrentProgress = 40;
        SkinProgress.LastDisplayedSkinIndex = 2;
        SkinProgress.UnlockedSkins = [0, 3];
        SkinProgress.UnlockedSkates = [0, 5];
        Skins.CurrentSkin = 3;
        Skins.CurrentSkate = 5;
        host.Settings.SetString("LastInterstitialSeconds", "63900000000");
        host.Settings.SetInt("TutorialCompleted", 1);
        host.Settings.SetInt("SoundToggle", 1);
        // The name holds a character outside ASCII, so byte damage can also hit the middle of a
        // multi-byte UTF-8 sequence.
        host.Settings.SetString("Name", "Ada ✓");
        var sb = new StringBuilder("{\n");
        // Written by hand in the stored form, so the fuzz does not depend on a profile folder for its seed.
        var first = true;
        foreach (var key in new[] { "Level", "Diamonds", "Keys", "HeightLevel", "MultiLevel", "SkinProgress", "LastDisplayedSkinIndex", "CurrentSkin", "CurrentSkate", "TutorialCompleted", "SoundToggle" })
        {
            // Doubled braces print as single ones, so a level of 7 becomes "Level": {"int": 7}.
            // The comma goes in front of each entry but the first.
            sb.Append(first ? "" : ",\n").Append($"  \"{key}\": {{\"int\": {s.GetInt(key)}}}");
            first = false;
        }
        // Both prices are whole numbers, so they print without a decimal separator in any culture.
        foreach (var key in new[] { "HeightPrice", "MultiPrice" }) sb.Append($",\n  \"{key}\": {{\"float\": {s.GetFloat(key)}}}");
        // Strings go between the quotes unescaped, so a value added here must contain no quote,
        // backslash or control character.
        foreach (var key in new[] { "UnlockedSkins", "UnlockedSkates", "LastInterstitialSeconds", "Name" }) sb.Append($",\n  \"{key}\": {{\"string\": \"{s.GetString(key)}\"}}");
        return sb.Append("\n}\n").ToString();
    }

    [Fact]
    public void Damaged_settings_files_open_as_defaults_or_with_the_bad_entries_skipped()
    {
        var good = GoodProfile();
        var path = Path.Combine(folder, StoredSettings.FileName);
        for (var seed = 0; seed < Damage.Cases; seed++)
        {
            // Files left by the previous case are removed first, or something an earlier save
            // wrote could affect how this one opens.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            // The seed is the case number, so the seed in a failure message is enough to make the
            // same bytes again.
            var bytes = new Damage(seed).Apply(good);
            File.WriteAllBytes(path, bytes);
            try
            {
                var log = new EngineLog();
                var store = StoredSettings.Open(folder, log);
                // What the game reads from a store at start and at a level end.
                var host = new GameHost(new GameHostOptions { Settings = store });
                _ = GameManager.BuildIndexForLevel(GameManager.Level);
                _ = GameManager.isInterstitialAvailable;
                _ = SkinProgress.NextSkinToDisplayIndex;
                _ = SkinProgress.RemainingSkins;
                _ = LevelEndScreen.TotalFor(GameManager.Diamonds, 4.5f, 20);
                // Damage may leave the diamonds at 2147483647, where a plain + 1 would wrap to a
                // negative number; the saturating sum stays at the top.
                GameManager.Diamonds = SaturatingInt.Add(GameManager.Diamonds, 1);
                Assert.True(store.Save(), "a damaged file must not stop the next save");
                // Opening the saved file again must give the same number of entries, so nothing
                // that survived the damage is lost or added by the round trip.
                Assert.Equal(store.Count, StoredSettings.Open(folder, null).Count);
                // Recovery and the log must agree: a store that had to recover names the file in
                // the log, and one that did not stays silent about it.
                if (store.Recovery is not null) Assert.Contains(log.Lines, l => l.Contains(path, StringComparison.Ordinal));
                else Assert.DoesNotContain(log.Lines, l => l.Contains(path, StringComparison.Ordinal));
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Failed assertions pass the filter above and keep their own message; other
                // exceptions end here with the bytes that caused them.
                Assert.Fail($"settings case {seed} ({Convert.ToBase64String(bytes)}) threw {e}");
            }
        }
    }

    [Fact]
    public void Damaged_remote_settings_give_values_in_range_or_the_default()
    {
        const string good = """
            {"active_mechanic": 1, "ads_enabled": true, "interstitial_freq": 30, "first_inter_level": 3,
             "interstitial_placement": 1, "default_speed": 10.5, "catch_boost": 5, "fever_boost": 8,
             "multiplier_boost": 0.5, "fever_duration": 6, "movement_smooth_multiplier": 0.1,
             "hand_collision_active": true, "dynamic_hair": false, "height_max_level": 20}
            """;
        var path = Path.Combine(folder, "remote.json");
        for (var seed = 0; seed < Damage.Cases; seed++)
        {
            var bytes = new Damage(seed).Apply(good);
            File.WriteAllBytes(path, bytes);
            try
            {
                var log = new EngineLog();
                var config = RemoteConfig.Load(path, log);
                // The loop goes over the known keys and not over the file, so a key that was cut
                // out or renamed is still read and must fall back to its default.
                foreach (var key in RemoteConfigKeys.All)
                {
                    switch (key.Kind)
                    {
                        case RemoteSettingKind.Int:
                            var i = config.ReadInt(key.Key, key.DefaultInt);
                            // The check holds for stored values and defaults alike, so each
                            // default must itself lie inside its key's range.
                            Assert.True(key.InRange(i), $"{key.Key} = {i}");
                            break;
                        case RemoteSettingKind.Float:
                            var f = config.ReadFloat(key.Key, key.DefaultFloat);
                            // Finiteness is tested separately, so NaN or infinity fails whatever
                            // the range check says about it.
                            Assert.True(float.IsFinite(f) && key.InRange(f), $"{key.Key} = {f}");
                            break;
                        default:
                            // A boolean has no range; the read only has to finish without an
                            // exception.
                            _ = config.ReadBool(key.Key, key.DefaultBool);
                            break;
                    }
                }
                // An undamaged or harmlessly changed file may log nothing, and All passes on an
                // empty list.
                Assert.All(log.Lines, l => Assert.Contains(path, l));
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"remote settings case {seed} ({Convert.ToBase64String(bytes)}) threw {e}");
            }
        }
    }

    [Fact]
    public void Damaged_account_files_mean_no_account_and_never_show_a_value()
    {
        const string secret = "s3cretVALUEzz";
        // Three dollar signs make three braces the mark for an inserted value, so the single
        // braces stay plain JSON.
        const string good = $$$"""
            {"appKey": "a1b2c3d4e", "bannerAdUnits": ["0123456789abcdef0123456789abcdef"],
             "interstitialAdUnits": ["fedcba9876543210fedcba9876543210"], "rewardedVideoAdUnits": [],
             "rewardedRichMediaAdUnits": [], "GameID": "gameid42", "GameSecret": "{{{secret}}}",
             "attributionTokens": {"10": "tok010", "20": "tok020"}}
            """;
        var path = Path.Combine(folder, AccountSettings.FileName);
        for (var seed = 0; seed < Damage.Cases; seed++)
        {
            var bytes = new Damage(seed).Apply(good);
            File.WriteAllBytes(path, bytes);
            try
            {
                var log = new EngineLog();
                var account = AccountSettings.Load(log, folder);
                // Level 10 has a token in the good file, so this lookup can meet a damaged entry.
                // Both results are dropped, as these two calls only have to finish without an
                // exception.
                _ = account.TokenForLevel(10);
                _ = account.ToString();
                foreach (var line in log.Lines)
                {
                    // Only the beginning of each value is searched for, so a value whose end was
                    // cut off by the damage is still noticed in the log.
                    Assert.DoesNotContain("s3cret", line, StringComparison.Ordinal);
                    Assert.DoesNotContain("tok0", line, StringComparison.Ordinal);
                    Assert.Contains(path, line);
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"account case {seed} ({Convert.ToBase64String(bytes)}) threw {e}");
            }
        }
    }

    [Fact]
    public void Damaged_level_files_load_or_are_refused_with_a_message()
    {
        // The shipped levels serve as good input and are read once. Build indices start at 1, so
        // level i sits at array position i - 1.
        var shipped = Enumerable.Range(1, GameManager.LevelCount)
            .Select(i => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(i))))
            .ToArray();
        var built = 0;
        GameHarness? harness = null;
        for (var seed = 0; seed < Damage.Cases; seed++)
        {
            // Seeds go round the shipped levels in turn: seed 0 takes level 1, and after the last
            // level the count starts at 1 again.
            var buildIndex = 1 + (seed % shipped.Length);
            var bytes = new Damage(seed).Apply(shipped[buildIndex - 1]);
            try
            {
                var fileName = LevelLoader.FileNameFor(buildIndex);
                File.WriteAllBytes(Path.Combine(folder, fileName), bytes);
                var result = LevelLoader.Load(buildIndex, folder);
                if (!result.Succeeded)
                {
                    // A refusal has to explain itself with at least one error, and each error has
                    // to begin with the file name.
                    Assert.NotEmpty(result.Errors);
                    Assert.All(result.Errors, e => Assert.StartsWith(fileName, e, StringComparison.Ordinal));
                }
                // Building a scene costs more; one case in ten goes on to open the level and run a moment of it.
                if (seed % 10 != 0) continue;
                // This part runs even when the load above was refused: opening such a level must
                // still end with a pair in the scene.
                harness = new GameHarness(new GameHarnessOptions { LevelFolder = folder });
                // OpenLevel counts from 0 while build indices count from 1, so build index 1 opens
                // level 0.
                harness.OpenLevel(buildIndex - 1);
                harness.Step(3);
                Assert.NotNull(harness.Pair);
                built++;
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"level case {seed} (level {buildIndex}, {Convert.ToBase64String(bytes)}) threw {e}");
            }
        }
        harness?.Close();
        // Case 0 goes through the scene build and there is at least one case, so a count of 0
        // would mean that the costly part was never exercised.
        Assert.True(built > 0);
    }

    [Fact]
    public void Damaged_skin_stores_keep_the_shop_and_the_unlock_screens_working()
    {
        // Entries are flat here, without the type wrapper of the settings file, because
        // StoreAsTheGameWould takes the type from the JSON value itself.
        const string good = """{"UnlockedSkins": "AQAAAAADAAAA", "UnlockedSkates": "AQAAAAAFAAAA", "CurrentSkin": 3, "CurrentSkate": 5, "SkinProgress": 40, "LastDisplayedSkinIndex": 2}""";
        for (var seed = 0; seed < Damage.Cases; seed++)
        {
            var bytes = new Damage(seed).Apply(good);
            try
            {
                using var shop = new ShopFixture();
                // The damaged entries go in after the shop is built but before any screen is
                // shown, so the screens meet them on their first Show.
                StoreAsTheGameWould(shop.Host.Settings, bytes);
                shop.SkinScreen.Show();
                shop.Step(2);
                shop.SkateScreen.Show(null);
                shop.Step(2);
                shop.Open(0);
                shop.Open(1);
                _ = SkinProgress.NextSkinToDisplayIndex;
                // Unlocking has to work on top of whatever list of unlocked skins the damage left
                // in the store.
                SkinProgress.UnlockSkin(SkinProgress.AllSkinsArray[^1]);
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"skin store case {seed} ({Convert.ToBase64String(bytes)}) threw {e}");
            }
        }
    }

    /// <summary>Puts each entry of the damaged object into the store with the type its JSON value has, as a hand-edited profile would hold it.</summary>
    private static void StoreAsTheGameWould(StoredSettings settings, byte[] bytes)
    {
        System.Text.Json.JsonDocument doc;
        try
        {
            doc = System.Text.Json.JsonDocument.Parse(bytes);
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that is no JSON puts nothing into the store, so the shop then runs on the
            // settings its fixture began with.
            return;
        }
        using (doc)
        {
            // Damage can leave valid JSON that is not an object, such as a lone number, and
            // EnumerateObject would throw on it.
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    // Reading the name belongs inside the try: an escape for half a surrogate pair
                    // gets through the parser and throws InvalidOperationException only when it is
                    // turned into a string. GetString below can do the same, and then only that
                    // entry is skipped.
                    name = p.Name;
                    switch (p.Value.ValueKind)
                    {
                        // The integer case has to come first, since a whole number would also pass
                        // as a float. So 40 is stored as an int, while 0.5 and 2147483648 fall
                        // through to the float case.
                        case System.Text.Json.JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                            settings.SetInt(name, i);
                            break;
                        case System.Text.Json.JsonValueKind.Number when p.Value.TryGetSingle(out var f):
                            settings.SetFloat(name, f);
                            break;
                        // Null, booleans, arrays and nested objects match no case and are left
                        // out, so their keys stay as they were in the store.
                        case System.Text.Json.JsonValueKind.String:
                            settings.SetString(name, p.Value.GetString()!);
                            break;
                    }
                }
                catch (InvalidOperationException)
                {
                    // Not text at all: the store could never hold it.
                }
            }
        }
    }
}
