using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Game.Services;

/// <summary>
/// The publisher account values: the ad mediation app key, the ad unit ids, the analytics game id and secret and the
/// attribution tokens. They are kept in <c>services.json</c> beside the player's profile (or the remote settings file),
/// never in code; log lines name a bad entry but never show a value. A missing file means no account: every value empty.
/// </summary>
public sealed class AccountSettings
{
    /// <summary>Name of the account settings file.</summary>
    public const string FileName = "services.json";

    /// <summary>The completed levels that send an attribution event, in the order of <see cref="AttributionTokens"/>.</summary>
    public static IReadOnlyList<int> AttributionLevels { get; } = [10, 20, 30, 40, 50];

    /// <summary>The ad mediation app key handed to the wrapper's start-up: 9 lowercase hexadecimal characters, or empty.</summary>
    public string AppKey { get; private init; } = "";

    public IReadOnlyList<string> BannerAdUnits { get; private init; } = [];
    public IReadOnlyList<string> InterstitialAdUnits { get; private init; } = [];
    public IReadOnlyList<string> RewardedVideoAdUnits { get; private init; } = [];
    public IReadOnlyList<string> RewardedRichMediaAdUnits { get; private init; } = [];

    /// <summary>The id with which the publisher's analytics identifies the game.</summary>
    public string GameID { get; private init; } = "";

    /// <summary>The secret that goes with <see cref="GameID"/>.</summary>
    public string GameSecret { get; private init; } = "";

    /// <summary>Attribution event tokens (6 lowercase letters or digits) for completed levels 10, 20, 30, 40 and 50; empty when not set.</summary>
    public IReadOnlyList<string> AttributionTokens { get; private init; } = ["", "", "", "", ""];

    /// <summary>The file the values came from, or null.</summary>
    public string? Source { get; private init; }

    /// <summary>No account: every value empty.</summary>
    public static AccountSettings None { get; } = new();

    /// <summary>The token for a completed level, or null when that level sends no attribution event or no token is set.</summary>
    public string? TokenForLevel(int level)
    {
        for (var i = 0; i < AttributionLevels.Count; i++)
        {
            if (AttributionLevels[i] == level) return AttributionTokens[i].Length > 0 ? AttributionTokens[i] : null;
        }
        return null;
    }

    /// <summary>Reads <c>services.json</c> from the first of <paramref name="folders"/> that has one; none gives <see cref="None"/>.</summary>
    public static AccountSettings Load(EngineLog? log, params string?[] folders)
    {
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) return LoadFile(path, log);
        }
        return None;
    }

    /// <summary>Reads one account settings file; a damaged file gives one log line and <see cref="None"/>.</summary>
    public static AccountSettings LoadFile(string path, EngineLog? log)
    {
        try
        {
            return Parse(SafeFile.ReadAllText(path, RemoteConfig.MaxFileBytes), path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Account settings file '{path}' cannot be read ({e.Message}); ads and analytics run without an account.");
            return None;
        }
    }

    /// <summary>Reads account values from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static AccountSettings Parse(string json, string source, EngineLog? log)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log?.Error($"Account settings file '{source}' cannot be used: it holds no object of keys; ads and analytics run without an account.");
                return None;
            }
            var reader = new Reader(root, source, log);
            return new AccountSettings
            {
                Source = source,
                AppKey = reader.Text("appKey", 9, IsHex),
                BannerAdUnits = reader.List("bannerAdUnits", 32, IsHex),
                InterstitialAdUnits = reader.List("interstitialAdUnits", 32, IsHex),
                RewardedVideoAdUnits = reader.List("rewardedVideoAdUnits", 32, IsHex),
                RewardedRichMediaAdUnits = reader.List("rewardedRichMediaAdUnits", 32, IsHex),
                GameID = reader.Text("GameID", 0, null),
                GameSecret = reader.Text("GameSecret", 0, null),
                AttributionTokens = reader.Tokens("attributionTokens"),
            };
        }
        catch (JsonException e)
        {
            log?.Error($"Account settings file '{source}' cannot be used: it is not valid JSON (line {e.LineNumber + 1}); ads and analytics run without an account.");
            return None;
        }
        catch (InvalidOperationException)
        {
            // The parser lets through escapes that are no character; they fail when read as text.
            log?.Error($"Account settings file '{source}' cannot be used: it holds text that is not valid Unicode; ads and analytics run without an account.");
            return None;
        }
    }

    /// <summary>Never shows a value: account values stay out of logs and traces.</summary>
    public override string ToString() =>
        $"account settings from '{Source ?? "nowhere"}' (app key {(AppKey.Length > 0 ? "set" : "not set")}, game id {(GameID.Length > 0 ? "set" : "not set")})";

    private static bool IsHex(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'f');

    private static bool IsLowerAlnum(char c) => c is (>= '0' and <= '9') or (>= 'a' and <= 'z');

    private readonly struct Reader(JsonElement root, string source, EngineLog? log)
    {
        public string Text(string key, int length, Func<char, bool>? allowed)
        {
            if (!root.TryGetProperty(key, out var element)) return "";
            if (element.ValueKind == JsonValueKind.String && Valid(element.GetString()!, length, allowed)) return element.GetString()!;
            Bad(key, length, allowed);
            return "";
        }

        public IReadOnlyList<string> List(string key, int length, Func<char, bool> allowed)
        {
            if (!root.TryGetProperty(key, out var element)) return [];
            var list = new List<string>();
            if (element.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in element.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String || !Valid(item.GetString()!, length, allowed))
                    {
                        Bad(key, length, allowed);
                        return [];
                    }
                    list.Add(item.GetString()!);
                }
                return list;
            }
            Bad(key, length, allowed);
            return [];
        }

        public IReadOnlyList<string> Tokens(string key)
        {
            var tokens = new string[AttributionLevels.Count];
            Array.Fill(tokens, "");
            if (!root.TryGetProperty(key, out var element)) return tokens;
            if (element.ValueKind != JsonValueKind.Object)
            {
                log?.Error($"Account settings file '{source}': \"{key}\" should be an object of level numbers to tokens; no attribution events are sent.");
                return tokens;
            }
            for (var i = 0; i < tokens.Length; i++)
            {
                var name = AttributionLevels[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (!element.TryGetProperty(name, out var token)) continue;
                if (token.ValueKind == JsonValueKind.String && Valid(token.GetString()!, 6, IsLowerAlnum)) tokens[i] = token.GetString()!;
                else log?.Error($"Account settings file '{source}': \"{key}\".\"{name}\" should be 6 lowercase letters or digits; that event is not sent.");
            }
            return tokens;
        }

        private static bool Valid(string value, int length, Func<char, bool>? allowed)
        {
            if (length > 0 && value.Length != length) return false;
            if (allowed is null) return true;
            foreach (var c in value)
            {
                if (!allowed(c)) return false;
            }
            return true;
        }

        private void Bad(string key, int length, Func<char, bool>? allowed)
        {
            var shape = length > 0 ? $"{length} characters" : "a text";
            if (allowed == IsHex) shape = $"{length} lowercase hexadecimal characters";
            log?.Error($"Account settings file '{source}': \"{key}\" should be {shape}; it is left empty.");
        }
    }
}
