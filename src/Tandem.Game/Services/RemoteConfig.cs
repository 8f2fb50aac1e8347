using System.Globalization;
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Game.Services;

/// <summary>
/// The remote settings the publisher layer fetched before the first level, here read from a local JSON file: one
/// object whose properties are the keys, e.g. <c>{"ads_enabled": true, "default_speed": 10.5}</c>. Reads never fail
/// and never block: a key that is missing, or of the wrong type, gives the caller's default. Each problem with the
/// file is reported once, as one log line naming the file and the key (or what is wrong with the whole file).
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>Largest file accepted; remote settings are a handful of keys.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    private readonly Dictionary<string, RemoteValue> values;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly EngineLog? log;

    private RemoteConfig(string? source, Dictionary<string, RemoteValue> values, EngineLog? log)
    {
        Source = source;
        this.values = values;
        this.log = log;
    }

    /// <summary>The configuration every read goes through; empty (all defaults) until the start-up sets one.</summary>
    public static RemoteConfig Shared { get; private set; } = Empty();

    /// <summary>The file the values came from, or null.</summary>
    public string? Source { get; }

    /// <summary>
    /// Set when the whole file was refused (missing, unreadable, not JSON, not an object): every remote setting takes
    /// its default. The file itself is never moved or changed, so it is its own kept copy.
    /// </summary>
    public FileRecovery? Recovery { get; private init; }

    /// <summary>Number of keys configured with a usable value.</summary>
    public int Count => values.Count;

    /// <summary>A configuration with no keys: every read gives its default.</summary>
    public static RemoteConfig Empty() => new(null, new Dictionary<string, RemoteValue>(StringComparer.Ordinal), null);

    /// <summary>Makes <paramref name="config"/> the shared configuration.</summary>
    public static void Use(RemoteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Shared = config;
    }

    /// <summary>Reads the file at <paramref name="path"/>; null gives an empty configuration, a missing or damaged file one log line and an empty one.</summary>
    public static RemoteConfig Load(string? path, EngineLog? log)
    {
        if (string.IsNullOrEmpty(path)) return Empty();
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxFileBytes, followLinks: true);
        }
        catch (FileNotFoundException)
        {
            return Refuse(path, log, "the file was not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(path, log, e.Message);
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static RemoteConfig Parse(string json, string source, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            return Refuse(source, log, $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Refuse(source, log, $"it holds {Article(document.RootElement.ValueKind)} instead of an object of keys");
            var config = new RemoteConfig(source, new Dictionary<string, RemoteValue>(StringComparer.Ordinal), log);
            var unreadable = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                try
                {
                    config.Add(property.Name, property.Value);
                }
                catch (InvalidOperationException)
                {
                    // A text escape that is no character (a lone surrogate) passes the parser and fails when read.
                    config.Report($"#unreadable{unreadable++}", "an entry holds text that is not valid Unicode and is skipped");
                }
            }
            return config;
        }
    }

    /// <summary>The int configured for <paramref name="key"/>, or <paramref name="def"/>.</summary>
    public static int GetInt(string key, int def) => Shared.ReadInt(key, def);

    /// <summary>The bool configured for <paramref name="key"/>, or <paramref name="def"/>.</summary>
    public static bool GetBool(string key, bool def) => Shared.ReadBool(key, def);

    /// <summary>The float configured for <paramref name="key"/>, or <paramref name="def"/>.</summary>
    public static float GetFloat(string key, float def) => Shared.ReadFloat(key, def);

    /// <summary>The text configured for <paramref name="key"/>, or <paramref name="def"/>.</summary>
    public static string GetString(string key, string def) => Shared.ReadString(key, def);

    public int ReadInt(string key, int def) =>
        TryRead(key, RemoteSettingKind.Int, out var v) ? (int)v.Number : def;

    public bool ReadBool(string key, bool def) =>
        TryRead(key, RemoteSettingKind.Bool, out var v) ? v.Flag : def;

    public float ReadFloat(string key, float def) =>
        TryRead(key, RemoteSettingKind.Float, out var v) ? (float)v.Number : def;

    public string ReadString(string key, string def) =>
        TryRead(key, RemoteSettingKind.String, out var v) ? v.Text ?? def : def;

    private bool TryRead(string key, RemoteSettingKind wanted, out RemoteValue value)
    {
        if (key is null || !values.TryGetValue(key, out value))
        {
            value = default;
            return false;
        }
        if (value.Fits(wanted)) return true;
        // Known keys were checked at load; this is a caller reading some other key with another type than the file has.
        Report(key, $"key \"{key}\" is {value.Describe()}, read as {Name(wanted)}; the default is used");
        return false;
    }

    private void Add(string key, JsonElement element)
    {
        var known = RemoteConfigKeys.Find(key);
        if (!TryConvert(element, out var value))
        {
            var wanted = known is null ? "a number, true or false, or a text" : Name(known.Kind);
            var fallback = known is null ? "" : $"; its default {known.DefaultText} is used";
            // A number can only fail here by being too large for any setting (1e999).
            var found = element.ValueKind == JsonValueKind.Number ? $"{Clip(element.GetRawText())}, too large a number" : Article(element.ValueKind);
            Report(key, $"key \"{key}\" should be {wanted} but is {found}{fallback}");
            values.Remove(key);
            return;
        }
        if (known is not null && !value.Fits(known.Kind))
        {
            Report(key, $"key \"{key}\" should be {Name(known.Kind)} but is {value.Describe()}; its default {known.DefaultText} is used");
            values.Remove(key);
            return;
        }
        if (known is not null && value.Kind is RemoteSettingKind.Int or RemoteSettingKind.Float && !known.InRange(value.Number))
        {
            var number = value.Number.ToString(CultureInfo.InvariantCulture);
            Report(key, $"key \"{key}\" is {number}, outside its range {known.RangeText}; its default {known.DefaultText} is used");
            values.Remove(key);
            return;
        }
        values[key] = value;
    }

    private static bool TryConvert(JsonElement element, out RemoteValue value)
    {
        value = default;
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = new RemoteValue(RemoteSettingKind.Bool, 0, element.ValueKind == JsonValueKind.True, null);
                return true;
            case JsonValueKind.String:
                value = new RemoteValue(RemoteSettingKind.String, 0, false, element.GetString());
                return true;
            case JsonValueKind.Number:
                if (!element.TryGetDouble(out var number) || !double.IsFinite(number)) return false;
                var whole = number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue;
                if (!whole && !float.IsFinite((float)number)) return false;
                value = new RemoteValue(whole ? RemoteSettingKind.Int : RemoteSettingKind.Float, number, false, null);
                return true;
            default:
                return false;
        }
    }

    private void Report(string key, string problem)
    {
        if (!reported.Add(key)) return;
        log?.Error($"Remote settings file '{Source}': {problem}.");
    }

    private static RemoteConfig Refuse(string source, EngineLog? log, string problem)
    {
        log?.Error($"Remote settings file '{source}' cannot be used: {problem}; every remote setting takes its default.");
        return new RemoteConfig(source, new Dictionary<string, RemoteValue>(StringComparer.Ordinal), log)
        {
            Recovery = new FileRecovery(source, problem, source, WasReset: true),
        };
    }

    private static string Name(RemoteSettingKind kind) => kind switch
    {
        RemoteSettingKind.Int => "a whole number",
        RemoteSettingKind.Float => "a number",
        RemoteSettingKind.Bool => "true or false",
        _ => "a text",
    };

    private static string Clip(string text) => text.Length <= 24 ? text : text[..21] + "...";

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Lists the configured keys and values, for diagnostics.</summary>
    public override string ToString()
    {
        var parts = new List<string>(values.Count);
        foreach (var (key, v) in values)
        {
            var text = v.Kind switch
            {
                RemoteSettingKind.Bool => v.Flag ? "true" : "false",
                RemoteSettingKind.String => v.Text ?? "",
                _ => v.Number.ToString(CultureInfo.InvariantCulture),
            };
            parts.Add($"{key}={text}");
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join(", ", parts);
    }
}
