/*
 * Follows analytics calls into the shared recorder and checks both of its outputs: the list of
 * events in memory and the file of JSON lines in a temporary profile folder. The constructor
 * writes an account file and then starts the publisher services on that folder, so the events have
 * tokens to work with. Other tests build a recorder or parse account text directly, to cover
 * damaged files and refused values. Account values may be used by the services but must not appear
 * in the file, the log or printed settings.
 */
using Tandem.Engine.Core;
using Tandem.Game.Platform;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Only levels 10 and 20 have an attribution token here; the tests rely on levels such as 1, 15
    /// and 30 having none.
    /// </summary>
    private const string Account = """
        {"appKey": "1a2b3c4d5", "GameID": "game-id-value", "GameSecret": "very-secret-value",
         "attributionTokens": {"10": "abc123", "20": "def456"}}
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("tandem-analytics-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the reset inside TestGame happens
    /// before PublisherServices.Start and does not undo it.
    /// </summary>
    private readonly TestGame game = new();

    public AnalyticsTests()
    {
        // The account file has to be in the folder before Start is given that folder.
        File.WriteAllText(Path.Combine(folder, AccountSettings.FileName), Account);
        PublisherServices.Start(game.Host, new GameOptions { ProfileFolder = folder });
    }

    public void Dispose()
    {
        // The game goes first, so the scene is closed and the services are reset while the folder
        // still exists.
        game.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Flattens each event to receiver:name:level:parameters. A missing level or an empty parameter
    /// list leaves nothing between the colons, so a token event without a level reads
    /// "attribution:abc123::".
    /// </summary>
    private static List<string> Sent() =>
        AnalyticsRecorder.Shared.Events.Select(e => $"{e.Receiver}:{e.Name}:{e.Level}:{string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}"))}").ToList();

    [Fact]
    public void CompletingLevelTenSendsPublisherAttributionAndAppEventInOrder()
    {
        AnalyticsExtension.LogLevelCompleted(10);
        Assert.Equal(["publisher:LevelCompleted:10:", "attribution:abc123::", "app-events:Level Completed::Level=10"], Sent());
    }

    /// <summary>
    /// Levels 15 and 30 have no token, which leaves the publisher event and the app event, 2 in
    /// all. Level 20 has a token, but with app events down only the publisher event remains, 1 in
    /// all.
    /// </summary>
    [Theory]
    [InlineData(15, true, 2)]
    [InlineData(30, true, 2)]
    [InlineData(20, false, 1)]
    public void AttributionOnlyAtThresholdsWithATokenAndOnlyWhenAppEventsAreUp(int level, bool appEvents, int expected)
    {
        AppEventsSdk.IsInitialized = appEvents;
        AnalyticsExtension.LogLevelCompleted(level);
        Assert.Equal(expected, AnalyticsRecorder.Shared.Events.Count);
        Assert.DoesNotContain(AnalyticsRecorder.Shared.Events, e => e.Receiver == AnalyticsEvent.Attribution);
    }

    [Fact]
    public void RewardedWatchAndLevelEventsUseTheShownLevelNumber()
    {
        // The stored level counts from zero, so 3 is reported as 4 for the watched video.
        // LogLevelFailed already takes the shown number and passes on 4 unchanged.
        GameManager.Level = 3;
        AnalyticsExtension.LogRVWatched("rv_chest");
        AnalyticsExtension.LogLevelFailed(4);
        AnalyticsExtension.LogExperimentGroup();
        // The second call must add nothing: the first one leaves a 1 in the settings, and the
        // expected list holds a single group event.
        AnalyticsExtension.LogExperimentGroup();
        Assert.Equal(["publisher:rv_chest:4:", "publisher:LevelFailed:4:", "app-events:Level Failed::Level=4", "app-events:ab_experiment_group::"], Sent());
        Assert.Equal(1, game.Host.Settings.GetInt("level_experiment_group_set"));
    }

    [Fact]
    public void EventsAreAppendedAsJsonLinesWithoutAccountValues()
    {
        AnalyticsExtension.LogLevelStarted(1);
        AnalyticsExtension.LogLevelCompleted(10);
        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsRecorder.FileName));
        // Level 1 has no token and gives two lines, level 10 gives three. The attribution line
        // says "track" where the event in memory carries the token itself.
        Assert.Equal(
            [
                """{"receiver":"publisher","event":"LevelStarted","level":1}""",
                """{"receiver":"app-events","event":"Level Started","parameters":{"Level":1}}""",
                """{"receiver":"publisher","event":"LevelCompleted","level":10}""",
                """{"receiver":"attribution","event":"track"}""",
                """{"receiver":"app-events","event":"Level Completed","parameters":{"Level":10}}""",
            ],
            lines);
        // Joins the places where an account value could leak: the event file, the host's log and
        // the text form of both settings objects.
        var everything = string.Join("\n", lines) + string.Join("\n", game.Host.Log.Lines) + PublisherServices.Account + PublisherServices.AnalyticsSettings;
        foreach (var secret in new[] { "abc123", "1a2b3c4d5", "very-secret-value", "game-id-value" }) Assert.DoesNotContain(secret, everything);
        // The real values are still there to be read from the properties, so hiding them affects
        // only the printed form.
        Assert.Equal(("1a2b3c4d5", "very-secret-value"), (PublisherServices.Account.AppKey, PublisherServices.AnalyticsSettings.GameSecret));
    }

    [Fact]
    public void TheFileIsUtf8WithoutAByteOrderMarkAndEveryLineIsAJsonObject()
    {
        var path = Path.Combine(folder, AnalyticsRecorder.FileName);
        AnalyticsExtension.LogLevelStarted(1);
        AnalyticsExtension.LogRVWatched("rv_ünïcode");
        AnalyticsExtension.LogLevelFailed(1);

        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual((byte)0xEF, bytes[0]);
        // Start and fail each write a publisher line and an app event line, the watched video only
        // a publisher line: 2 + 1 + 2 = 5.
        AssertEveryLineIsAnObject(path, expected: 5);
    }

    [Fact]
    public void AMarkAndATornLineLeftByEarlierRunsAreMendedBeforeTheFirstNewLine()
    {
        var path = Path.Combine(folder, AnalyticsRecorder.FileName);
        // Builds a byte order mark, one complete line, and a second line cut off without a line
        // break.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"receiver\":\"publisher\",\"event\":\"Old\"}\n{\"receiver\":\"pub"u8]);
        var recorder = new AnalyticsRecorder(folder);

        // JSON has no number for NaN, so the value is expected as the text "NaN" and the line
        // still parses.
        recorder.Record(new AnalyticsEvent(AnalyticsEvent.Publisher, "New", 1, new Dictionary<string, object> { ["nan"] = float.NaN }));
        recorder.Record(new AnalyticsEvent(AnalyticsEvent.Publisher, "Newer", 2, new Dictionary<string, object>()));

        var lines = File.ReadAllLines(path);
        // Old, torn, New and Newer make four. Without a line break added after the torn text, New
        // would be glued to it and the count would be three.
        Assert.Equal(4, lines.Length);
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        // The torn line stays as the crash left it; every line this run wrote parses.
        foreach (var line in new[] { lines[0], lines[2], lines[3] })
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            Assert.Equal(System.Text.Json.JsonValueKind.Object, doc.RootElement.ValueKind);
        }
        Assert.Contains("\"nan\":\"NaN\"", lines[2]);
    }

    private static void AssertEveryLineIsAnObject(string path, int expected)
    {
        // A strict decoder throws on broken UTF-8, where the default one would quietly put in
        // replacement characters.
        var lines = File.ReadAllLines(path, new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
        Assert.Equal(expected, lines.Length);
        foreach (var line in lines)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            Assert.Equal(System.Text.Json.JsonValueKind.Object, doc.RootElement.ValueKind);
        }
    }

    [Fact]
    public void BadAccountValuesAreNamedButNeverShown()
    {
        var log = new EngineLog();
        var account = AccountSettings.Parse("""{"appKey": "NOT-HEX-KEY", "bannerAdUnits": ["short"], "attributionTokens": {"10": "TOOLONGTOKEN"}}""", "services.json", log);
        Assert.Equal("", account.AppKey);
        Assert.Empty(account.BannerAdUnits);
        Assert.Null(account.TokenForLevel(10));
        // One line for each of the three refused values, each naming the file but not the value.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("services.json", l));
        Assert.DoesNotContain(log.Lines, l => l.Contains("NOT-HEX-KEY") || l.Contains("short\"") || l.Contains("TOOLONGTOKEN"));
    }

    [Fact]
    public void DamagedAccountFileMeansNoAccount()
    {
        var log = new EngineLog();
        var account = AccountSettings.Parse("{ not json", "services.json", log);
        Assert.Same(AccountSettings.None, account);
        Assert.Contains("services.json", Assert.Single(log.Lines));
    }
}
