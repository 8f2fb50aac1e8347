using Tandem.Engine.Core;

namespace Tandem.Engine.Storage;

/// <summary>
/// The player's persistent key-value store of typed ints, floats and strings.
/// A store opened on a folder reads <c>settings.json</c> there once and writes the whole file again on every
/// change, through a temporary file flushed to disk and renamed over the old one, so a crash leaves either the
/// old or the new state. The file is one JSON object with a property per key holding its typed value:
/// <c>{"Level": {"int": 3}, "HeightPrice": {"float": 250}, "Name": {"string": "Ada"}}</c>.
/// Reads are typed: asking for an int under a key that holds a float gives the default.
/// </summary>
public sealed partial class StoredSettings
{
    /// <summary>Name of the file kept in the store's folder.</summary>
    public const string FileName = "settings.json";

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly SettingsFile? file;
    private readonly List<string> pendingLines = [];
    private EngineLog? log;

    private StoredSettings(SettingsFile? file) => this.file = file;

    /// <summary>Where problems with the file are reported; lines reported before a log was attached are passed on when it is set.</summary>
    public EngineLog? Log
    {
        get => log;
        set
        {
            log = value;
            if (value is null) return;
            foreach (var line in pendingLines) value.Error(line);
            pendingLines.Clear();
        }
    }

    /// <summary>Full path of the backing file, or null for an in-memory store.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>A store that keeps values for this run only (tests, tools).</summary>
    public static StoredSettings InMemory() => new(null);

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, creating the folder when needed. A damaged file is set aside
    /// next to it as <c>settings.json.damaged</c> (or <c>.damaged-1</c>, <c>-2</c>... when taken) and the store starts
    /// empty; a single unreadable entry is skipped and the rest kept. Each problem is one log line naming the file.
    /// </summary>
    public static StoredSettings Open(string folder, EngineLog? log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var store = new StoredSettings(new SettingsFile(folder));
        store.log = log;
        store.file!.Load(store.values, store.Report);
        return store;
    }

    /// <summary>The per-user data folder of a player profile: <c>$XDG_DATA_HOME/tandem/&lt;profile&gt;</c>, else <c>~/.local/share/tandem/&lt;profile&gt;</c>.</summary>
    public static string DefaultFolder(string profile = "default")
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Length == 0 || profile is "." or ".." || profile.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"Profile name '{profile}' is not a plain folder name.", nameof(profile));
        // Relative values are invalid by the XDG rules and must be ignored.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(dataHome, "tandem", profile);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredValueKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredValueKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredValueKind.String, out var v) ? v.String! : defaultValue;

    /// <summary>Stores an int (replacing a value of any type) and writes the file when something changed.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, StoredValue.FromString(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        if (values.Count == 0 && file is not { Dirty: true }) return;
        values.Clear();
        Persist();
    }

    /// <summary>Writes the file if an earlier write failed; changes are otherwise already on disk.</summary>
    public void Save()
    {
        if (file is { Dirty: true }) Persist();
    }

    private bool TryGet(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Re-storing the same value is common (every frame in some screens), so it must not touch the disk.
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        Persist();
    }

    private void Persist() => file?.Write(values, Report);

    private void Report(string line)
    {
        if (log is null) pendingLines.Add(line);
        else log.Error(line);
    }
}
