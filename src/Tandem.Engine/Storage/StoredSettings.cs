using Tandem.Engine.Core;

namespace Tandem.Engine.Storage;

/// <summary>
/// The player's persistent key-value store of typed ints, floats and strings.
/// A store opened on a folder reads <c>settings.json</c> there once. Changes are kept in memory and the whole file is
/// written again at most once per frame: at the end of a frame in which a change asked for it (see
/// <see cref="SaveTiming"/>), every <see cref="AutosaveSeconds"/> while changes are waiting, and on <see cref="Save"/>.
/// Each write goes through a fresh temporary file flushed to disk and renamed over the old one, and the folder is
/// synced, so a crash leaves either the old or the new state. The file is one JSON object with a property per key holding its typed value:
/// <c>{"Level": {"int": 3}, "HeightPrice": {"float": 250}, "Name": {"string": "Ada"}}</c>.
/// Reads are typed: asking for an int under a key that holds a float gives the default.
/// </summary>
public sealed partial class StoredSettings
{
    /// <summary>Name of the file kept in the store's folder.</summary>
    public const string FileName = "settings.json";

    // Room for every key the game stores, so a value stored for the first time in play (the first chest key of a
    // profile) does not grow the table then.
    private readonly Dictionary<string, StoredValue> values = new(256, StringComparer.Ordinal);
    private readonly SettingsFile? file;
    private readonly List<string> pendingLines = [];
    private EngineLog? log;
    private bool unsaved;
    private bool saveRequested;
    private float secondsSinceSave;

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

    /// <summary>
    /// Goes up by one with every change of a value, in memory or on disk alike: a screen that shows stored values
    /// redraws its texts only when this moved, instead of every frame.
    /// </summary>
    public long Revision { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>Longest time, in unscaled game seconds, that changes made with <see cref="SaveTiming.Later"/> wait in memory.</summary>
    public float AutosaveSeconds { get; set; } = 30f;

    /// <summary>Whether some change is only in memory so far.</summary>
    public bool HasUnsavedChanges => unsaved || file is { Dirty: true };

    /// <summary>Writes of the file that reached the disk this run (each one flush and one rename).</summary>
    public int WriteCount => file?.Writes ?? 0;

    /// <summary>
    /// What was wrong with the file when it was opened, and where the original was kept; null when it read cleanly.
    /// The desktop shows it once, so a reset never goes unnoticed.
    /// </summary>
    public FileRecovery? Recovery => file?.Recovery;

    /// <summary>
    /// The last write's failure while it lasts (null once a write succeeds): changes are in memory only, and a run
    /// that ends with one has lost progress.
    /// </summary>
    public SaveFailure? SaveFailure => file?.Failure;

    /// <summary>A store that keeps values for this run only (tests, tools).</summary>
    public static StoredSettings InMemory() => new(null);

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, creating the folder when needed. A damaged file is set aside
    /// next to it as <c>settings.json.damaged</c> (then <c>.damaged-1</c>, <c>-2</c>...; the newest three are kept) and
    /// the store starts empty; a single unreadable entry is skipped and the rest kept. Each problem is one log line naming the file.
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
        // $XDG_DATA_HOME, else ~/.local/share, whether or not it exists yet; never a folder relative to where the
        // game was started, which is what a missing home would otherwise give.
        var dataHome = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!System.IO.Path.IsPathRooted(dataHome)) dataHome = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tandem-data");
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

    /// <summary>Stores an int (replacing a value of any type); a change is saved as <paramref name="timing"/> says.</summary>
    public void SetInt(string key, int value, SaveTiming timing = SaveTiming.EndOfFrame) => Set(key, StoredValue.FromInt(value), timing);

    public void SetFloat(string key, float value, SaveTiming timing = SaveTiming.EndOfFrame) => Set(key, StoredValue.FromFloat(value), timing);

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value, SaveTiming timing = SaveTiming.EndOfFrame) => Set(key, StoredValue.FromString(value ?? string.Empty), timing);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Changed(SaveTiming.EndOfFrame);
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed(SaveTiming.EndOfFrame);
    }

    /// <summary>Asks for a save at the end of this frame (a level ends, the player quits to the menu) even if nothing asked yet.</summary>
    public void RequestSave()
    {
        if (HasUnsavedChanges) saveRequested = true;
    }

    /// <summary>
    /// Writes every change now if any is waiting (or an earlier write failed); returns whether the file is up to date.
    /// The desktop calls it on quit and when the window loses focus.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges) return true;
        return Persist();
    }

    /// <summary>
    /// The host's end-of-frame call: writes once if a change of this frame asked for it, or when changes have waited
    /// <see cref="AutosaveSeconds"/> of unscaled time.
    /// </summary>
    public void EndFrame(float unscaledDeltaTime)
    {
        if (!HasUnsavedChanges)
        {
            secondsSinceSave = 0f;
            return;
        }
        secondsSinceSave += unscaledDeltaTime;
        if (saveRequested || secondsSinceSave >= AutosaveSeconds) Persist();
    }

    private bool TryGet(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoredValue value, SaveTiming timing)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Re-storing the same value is common (every frame in some screens), so it must not even ask for a save.
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        Changed(timing);
    }

    private void Changed(SaveTiming timing)
    {
        Revision++;
        if (file is null) return;
        unsaved = true;
        if (timing == SaveTiming.EndOfFrame) saveRequested = true;
    }

    private bool Persist()
    {
        if (file is null) return true;
        // A failed write stays due: the next request, the periodic save or a flush tries again.
        saveRequested = false;
        secondsSinceSave = 0f;
        unsaved = false;
        return file.Write(values, Report);
    }

    private void Report(string line)
    {
        if (log is null) pendingLines.Add(line);
        else log.Error(line);
    }
}
