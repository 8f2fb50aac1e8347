using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tandem.Engine.Storage;

/// <summary>Reads and atomically rewrites the JSON file behind a settings store.</summary>
internal sealed class SettingsFile
{
    /// <summary>Set-aside copies of damaged files kept at most; older ones are removed.</summary>
    public const int KeptDamagedCopies = 3;

    private const long MaxFileBytes = 16 * 1024 * 1024;
    private const string TempSuffix = ".tmp";
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly List<string> sortedKeys = [];
    private readonly string tempPrefix;
    private Utf8JsonWriter? writer;
    private int tempSerial;

    public SettingsFile(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, StoredSettings.FileName);
        // Unique per process and per write: two writers (two instances, or a write racing a crash clean-up) never share one.
        tempPrefix = $"{Path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.";
    }

    public string Folder { get; }
    public string Path { get; }

    /// <summary>The last write failed, so the file is behind the values in memory.</summary>
    public bool Dirty { get; private set; }

    /// <summary>The failure of the last write, or null when it succeeded.</summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>What was wrong with the file when it was loaded, or null.</summary>
    public FileRecovery? Recovery { get; private set; }

    /// <summary>Writes that reached the disk (each one file flush and one rename).</summary>
    public int Writes { get; private set; }

    public void Load(Dictionary<string, StoredValue> into, Action<string> report)
    {
        byte[] bytes;
        try
        {
            RemoveStaleTemporaryFiles();
            if (!File.Exists(Path)) return;
            try
            {
                bytes = SafeFile.ReadAllBytes(Path, MaxFileBytes);
            }
            catch (FileTooLargeException)
            {
                SetAside(report, $"is more than {MaxFileBytes} bytes, more than a settings file can be");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"settings file '{Path}' could not be read ({e.Message}); starting from defaults");
            Recovery = new FileRecovery(Path, $"could not be read ({e.Message})", null, WasReset: true);
            return;
        }

        JsonDocument document;
        try
        {
            // Editors on some systems start UTF-8 files with a byte-order mark; it is not part of the JSON.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            SetAside(report, $"is not valid JSON ({e.Message})");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside(report, $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} where an object of keys was expected");
                return;
            }
            List<string>? problems = null;
            foreach (var property in root.EnumerateObject())
            {
                // The parser accepts bytes that are not UTF-8 inside strings; they only fail when read as text.
                if (!TryName(property, out var name))
                {
                    (problems ??= []).Add("an entry whose name is not valid UTF-8 text");
                    continue;
                }
                var problem = SettingsJson.TryRead(property.Value, out var value);
                if (problem is null) into[name] = value;
                else (problems ??= []).Add($"entry '{name}' {problem}");
            }
            if (problems is null) return;
            // Keep the original so the skipped entries can still be recovered by hand; the next change rewrites the file.
            var copy = CopyAside();
            var kept = copy is null ? "the original could not be copied aside" : $"the original is kept as '{copy}'";
            foreach (var p in problems) report($"settings file '{Path}': {p}, skipped; {kept}");
            var summary = problems.Count == 1 ? problems[0] : $"{problems.Count} entries could not be read";
            Recovery = new FileRecovery(Path, summary, copy, WasReset: false);
        }
    }

    /// <summary>Writes every value through a fresh temporary file, flushed to disk and renamed over the file.</summary>
    public bool Write(Dictionary<string, StoredValue> values, Action<string> report)
    {
        string? temp = null;
        try
        {
            Serialize(values);
            Directory.CreateDirectory(Folder);
            temp = tempPrefix + (++tempSerial).ToString(CultureInfo.InvariantCulture) + TempSuffix;
            AtomicFile.Write(Path, buffer.WrittenSpan, temp);
            temp = null;
            Writes++;
            Dirty = false;
            Failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Dirty = true;
            if (temp is not null) TryDelete(temp);
            // One line per run of failures, not one per change.
            var first = Failure is null;
            Failure = new SaveFailure(Path, e.Message);
            if (first) report($"settings file '{Path}' could not be written ({e.Message}); changes are kept in memory and written with the next save");
            return false;
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private void Serialize(Dictionary<string, StoredValue> values)
    {
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        else writer.Reset(buffer);
        sortedKeys.Clear();
        foreach (var key in values.Keys) sortedKeys.Add(key);
        // Sorted so the file diffs cleanly between saves.
        sortedKeys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (var key in sortedKeys) SettingsJson.Write(writer, key, values[key]);
        writer.WriteEndObject();
        writer.Flush();
        buffer.Write("\n"u8);
    }

    /// <summary>
    /// A temporary file left by a crash was never renamed, so the real file still holds the last good state. Only
    /// files of processes that are gone are removed: a live instance may be about to rename its own.
    /// </summary>
    private void RemoveStaleTemporaryFiles()
    {
        if (!Directory.Exists(Folder)) return;
        var name = System.IO.Path.GetFileName(Path);
        foreach (var temp in Directory.EnumerateFiles(Folder, name + ".*" + TempSuffix))
        {
            var middle = System.IO.Path.GetFileName(temp.AsSpan())[(name.Length + 1)..^TempSuffix.Length];
            var dot = middle.IndexOf('.');
            var pid = dot < 0 ? middle : middle[..dot];
            if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var owner) && IsRunning(owner)) continue;
            TryDelete(temp);
        }
        // The name used before temporary files were made unique.
        TryDelete(Path + TempSuffix);
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to try again.
        }
    }

    private void SetAside(Action<string> report, string problem)
    {
        try
        {
            var aside = NextAsideName();
            File.Move(Path, aside);
            PruneAsideCopies();
            report($"settings file '{Path}' {problem}; set aside as '{aside}', starting from defaults");
            Recovery = new FileRecovery(Path, problem, aside, WasReset: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"settings file '{Path}' {problem}; it could not be set aside ({e.Message}), starting from defaults");
            Recovery = new FileRecovery(Path, problem, null, WasReset: true);
        }
    }

    private string? CopyAside()
    {
        try
        {
            var aside = NextAsideName();
            File.Copy(Path, aside);
            PruneAsideCopies();
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><c>settings.json.damaged</c>, then <c>.damaged-1</c>, <c>-2</c>...: always one past the newest, so numbers tell the order.</summary>
    private string NextAsideName()
    {
        var newest = -1;
        foreach (var (_, number) in AsideCopies()) newest = Math.Max(newest, number);
        return AsideName(newest + 1);
    }

    private string AsideName(int number) => number == 0 ? Path + ".damaged" : $"{Path}.damaged-{number.ToString(CultureInfo.InvariantCulture)}";

    private void PruneAsideCopies()
    {
        var copies = AsideCopies();
        if (copies.Count <= KeptDamagedCopies) return;
        copies.Sort((a, b) => a.Number.CompareTo(b.Number));
        for (var i = 0; i < copies.Count - KeptDamagedCopies; i++) TryDelete(copies[i].Path);
    }

    private List<(string Path, int Number)> AsideCopies()
    {
        var found = new List<(string, int)>();
        var bare = Path + ".damaged";
        foreach (var file in Directory.EnumerateFiles(Folder, System.IO.Path.GetFileName(bare) + "*"))
        {
            if (file == bare) found.Add((file, 0));
            else if (file.StartsWith(bare + "-", StringComparison.Ordinal)
                && int.TryParse(file.AsSpan(bare.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                found.Add((file, n));
        }
        return found;
    }
}
