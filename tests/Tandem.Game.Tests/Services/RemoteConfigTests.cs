/*
 * Checks how remote settings are loaded from JSON and read back by type, with the default that
 * each caller passes in. LoadText writes the text to a temporary folder and hands the path to
 * RemoteConfig.Load; the tests then look at both the value read and the lines left in the log.
 * xUnit builds a new instance for each test case, so a case starts with its own folder and an
 * empty log, and Dispose removes the folder afterwards. The last test alone installs a shared
 * configuration, and it must put an empty one back.
 */
using Tandem.Engine.Core;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The system adds a random suffix to the prefix, so cases running side by side do not write
    /// over each other's remote.json.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tandem-remote-").FullName;
    /// <summary>
    /// One log serves every load and read of a test case, so Assert.Single and Assert.Empty judge
    /// the whole case up to that point.
    /// </summary>
    private readonly EngineLog log = new();

    /// <summary>
    /// The recursive flag is needed because remote.json is usually still inside, and deleting a
    /// folder that is not empty throws without it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The file name is fixed, so a second call in the same test overwrites the first file; the
    /// tests rebuild the same path to find it in the log lines.
    /// </summary>
    private RemoteConfig LoadText(string json)
    {
        var path = Path.Combine(folder, "remote.json");
        File.WriteAllText(path, json);
        return RemoteConfig.Load(path, log);
    }

    /// <summary>
    /// A null path means that no configuration was asked for, so nothing is logged. A path that
    /// leads nowhere is different and gives one line, as MissingFileIsReportedOnce shows.
    /// </summary>
    [Fact]
    public void NoConfigurationGivesEveryDefault()
    {
        var config = RemoteConfig.Load(null, log);
        foreach (var setting in RemoteConfigKeys.All)
        {
            switch (setting.Kind)
            {
                case RemoteSettingKind.Int: Assert.Equal(setting.DefaultInt, config.ReadInt(setting.Key, setting.DefaultInt)); break;
                case RemoteSettingKind.Float: Assert.Equal(setting.DefaultFloat, config.ReadFloat(setting.Key, setting.DefaultFloat)); break;
                default: Assert.Equal(setting.DefaultBool, config.ReadBool(setting.Key, setting.DefaultBool)); break;
            }
        }
        // The loop takes both the expected value and the fallback from the table, so it cannot
        // notice a changed default. These two lines pin the table itself: its size and three of
        // its values. Adding a setting means raising the count here.
        Assert.Equal(14, RemoteConfigKeys.All.Count);
        Assert.Equal((false, 9f, 6f), (RemoteConfigKeys.Find("ads_enabled")!.DefaultBool, RemoteConfigKeys.Find("default_speed")!.DefaultFloat, RemoteConfigKeys.Find("fever_duration")!.DefaultFloat));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ConfiguredKeysAreReadAndMissingOnesGiveTheDefault()
    {
        var config = LoadText("""{"ads_enabled": true, "default_speed": 10.5, "fever_duration": 4, "interstitial_freq": 60, "custom": "x"}""");
        Assert.True(config.ReadBool("ads_enabled", false));
        Assert.Equal(10.5f, config.ReadFloat("default_speed", 9f));
        Assert.Equal(4f, config.ReadFloat("fever_duration", 6f));
        Assert.Equal(60, config.ReadInt("interstitial_freq", 30));
        Assert.Equal("x", config.ReadString("custom", ""));
        // These last two keys are absent from the JSON. The caller's default comes back, and an
        // absent key is not worth a log line.
        Assert.Equal(0.5f, config.ReadFloat("multiplier_boost", 0.5f));
        Assert.Equal(1, config.ReadInt("active_mechanic", 1));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each value is valid JSON of the wrong kind for its key: text or 1 for a bool, a fraction for
    /// an int, text for a float, and null.
    /// </summary>
    [Theory]
    [InlineData("""{"ads_enabled": "yes"}""", "ads_enabled")]
    [InlineData("""{"interstitial_freq": 2.5}""", "interstitial_freq")]
    [InlineData("""{"default_speed": "fast"}""", "default_speed")]
    [InlineData("""{"first_inter_level": null}""", "first_inter_level")]
    [InlineData("""{"dynamic_hair": 1}""", "dynamic_hair")]
    public void WrongTypeGivesTheDefaultWithOneLineNamingFileAndKey(string json, string key)
    {
        var config = LoadText(json);
        var setting = RemoteConfigKeys.Find(key)!;
        // Reading three times and still finding a single line proves that the complaint is not
        // repeated on each read.
        for (var i = 0; i < 3; i++)
        {
            switch (setting.Kind)
            {
                case RemoteSettingKind.Int: Assert.Equal(setting.DefaultInt, config.ReadInt(key, setting.DefaultInt)); break;
                case RemoteSettingKind.Float: Assert.Equal(setting.DefaultFloat, config.ReadFloat(key, setting.DefaultFloat)); break;
                default: Assert.Equal(setting.DefaultBool, config.ReadBool(key, setting.DefaultBool)); break;
            }
        }
        var line = Assert.Single(log.Lines);
        Assert.Contains(Path.Combine(folder, "remote.json"), line);
        Assert.Contains($"\"{key}\"", line);
    }

    /// <summary>
    /// The values have the right type but lie outside the setting's range. 3.4e38 still fits in a
    /// float, so it has to be refused by the range check and not by overflow.
    /// </summary>
    [Theory]
    [InlineData("default_speed", "0")]
    [InlineData("default_speed", "-20")]
    [InlineData("default_speed", "3.4e38")]
    [InlineData("catch_boost", "-2147483648")]
    [InlineData("fever_boost", "3.4e38")]
    [InlineData("multiplier_boost", "3.4e38")]
    [InlineData("movement_smooth_multiplier", "2147483647")]
    [InlineData("movement_smooth_multiplier", "-3.4e38")]
    [InlineData("fever_duration", "-1")]
    [InlineData("interstitial_freq", "-30")]
    [InlineData("height_max_level", "0")]
    // Just past the upper ends: a little more than the game can play with is as refused as a huge value.
    [InlineData("default_speed", "41")]
    [InlineData("catch_boost", "31")]
    [InlineData("fever_boost", "30.5")]
    [InlineData("multiplier_boost", "2.5")]
    [InlineData("fever_duration", "61")]
    [InlineData("movement_smooth_multiplier", "1.5")]
    public void A_value_outside_the_playable_range_gives_the_default_with_one_line_naming_the_key(string key, string value)
    {
        // Doubled braces give literal ones, and the value goes in without quotes so that it stays
        // a JSON number: "default_speed" and "41" become {"default_speed": 41}.
        var config = LoadText($"{{\"{key}\": {value}}}");
        var setting = RemoteConfigKeys.Find(key)!;

        if (setting.Kind == RemoteSettingKind.Int) Assert.Equal(setting.DefaultInt, config.ReadInt(key, setting.DefaultInt));
        else Assert.Equal(setting.DefaultFloat, config.ReadFloat(key, setting.DefaultFloat));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains("outside its range", line);
        Assert.Contains(Path.Combine(folder, "remote.json"), line);
    }

    /// <summary>
    /// This key is exempt from the refusal above: 2, -1 and int.MaxValue come back unchanged, not
    /// as the default 0, and without a log line.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_interstitial_placement_other_than_0_or_1_is_kept_as_no_interstitial_at_all(int placement)
    {
        var config = LoadText($"{{\"interstitial_placement\": {placement}}}");

        Assert.Equal(placement, config.ReadInt("interstitial_placement", 0));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// 1e999 is beyond even a double, whose limit is about 1.8e308. Nothing is read here, so the
    /// line must already be written while loading, and it quotes the number as the file spells it.
    /// </summary>
    [Fact]
    public void A_number_too_large_for_any_setting_is_said_as_such()
    {
        LoadText("""{"default_speed": 1e999}""");

        var line = Assert.Single(log.Lines);
        Assert.Contains("is 1e999, too large a number", line);
        // The value is a number, so a wrong-type wording would mislead whoever reads the log.
        Assert.DoesNotContain("but is a number", line);
    }

    /// <summary>
    /// The ranges include their ends: a default_speed of 1 is kept where 0 is refused, and a
    /// multiplier_boost of 2 is kept where 2.5 is refused.
    /// </summary>
    [Fact]
    public void Both_ends_of_a_range_are_playable()
    {
        var config = LoadText("""{"default_speed": 1, "fever_duration": 0, "movement_smooth_multiplier": 1, "multiplier_boost": 2, "interstitial_placement": 1}""");
        Assert.Equal((1f, 0f, 1f, 2f, 1), (config.ReadFloat("default_speed", 9f), config.ReadFloat("fever_duration", 6f),
            config.ReadFloat("movement_smooth_multiplier", 0.1f), config.ReadFloat("multiplier_boost", 0.5f), config.ReadInt("interstitial_placement", 0)));
        Assert.Empty(log.Lines);
        // Each numeric default must lie in its own range. Bool and string settings leave the
        // condition before the parse, which would throw on their text; the invariant culture keeps
        // a decimal point readable on any machine.
        Assert.All(RemoteConfigKeys.All, k => Assert.True(k.Kind is RemoteSettingKind.Bool or RemoteSettingKind.String || k.InRange(double.Parse(k.DefaultText, System.Globalization.CultureInfo.InvariantCulture)), k.Key));
    }

    /// <summary>
    /// Recovery is filled only when the file as a whole is unusable. A readable file with one
    /// refused value leaves it null, and so does having no file.
    /// </summary>
    [Fact]
    public void A_refused_file_is_reported_for_the_notice_and_a_usable_one_is_not()
    {
        var refused = LoadText("{ not json");
        Assert.Equal(Path.Combine(folder, "remote.json"), refused.Recovery?.FilePath);
        Assert.True(refused.Recovery?.WasReset);
        Assert.Null(LoadText("""{"default_speed": 0}""").Recovery);
        Assert.Null(RemoteConfig.Load(null, log).Recovery);
    }

    /// <summary>
    /// What counts is the value, not the spelling: 25.0 is accepted as an int, while 2.5 is refused
    /// in the wrong-type test.
    /// </summary>
    [Fact]
    public void AWholeNumberReadsAsAFloatAndIntegralNumbersAsInts()
    {
        var config = LoadText("""{"default_speed": 12, "height_max_level": 25.0}""");
        Assert.Equal(12f, config.ReadFloat("default_speed", 9f));
        Assert.Equal(25, config.ReadInt("height_max_level", 20));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Besides broken and empty text, an array or a bare string is refused too: both are valid
    /// JSON, but the root is not an object with keys.
    /// </summary>
    [Theory]
    [InlineData("{\"ads_enabled\": tru")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\"just text\"")]
    public void DamagedFileGivesEveryDefaultWithOneLine(string json)
    {
        var config = LoadText(json);
        Assert.Equal(0, config.Count);
        Assert.Equal(9f, config.ReadFloat("default_speed", 9f));
        Assert.False(config.ReadBool("ads_enabled", false));
        var line = Assert.Single(log.Lines);
        Assert.Contains(Path.Combine(folder, "remote.json"), line);
    }

    [Fact]
    public void MissingFileIsReportedOnce()
    {
        var path = Path.Combine(folder, "absent.json");
        var config = RemoteConfig.Load(path, log);
        Assert.Equal(30, config.ReadInt("interstitial_freq", 30));
        Assert.Contains(path, Assert.Single(log.Lines));
    }

    /// <summary>
    /// Read as a string, such a key logs nothing, so the line here comes from the mismatched
    /// ReadInt; the second read adds no other.
    /// </summary>
    [Fact]
    public void ReadingAnUnknownKeyWithAnotherTypeIsReportedOnce()
    {
        var config = LoadText("""{"custom": "text"}""");
        Assert.Equal(3, config.ReadInt("custom", 3));
        Assert.Equal(3, config.ReadInt("custom", 3));
        Assert.Contains("\"custom\"", Assert.Single(log.Lines));
    }

    [Fact]
    public void StaticReadsGoThroughTheSharedConfiguration()
    {
        try
        {
            RemoteConfig.Use(RemoteConfig.Parse("""{"catch_boost": 7}""", "mem", null));
            Assert.Equal(7f, RemoteConfig.GetFloat("catch_boost", 5f));
            Assert.Equal(8f, RemoteConfig.GetFloat("fever_boost", 8f));
        }
        finally
        {
            // The shared configuration is static, so without this reset later tests in the process
            // would read a catch_boost of 7, even after a failed assertion here.
            RemoteConfig.Use(RemoteConfig.Empty());
        }
    }
}
