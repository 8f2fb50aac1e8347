using System.Buffers;
using System.Text.Json;

namespace Tandem.Engine.Storage;

/// <summary>Reads and atomically rewrites the JSON file behind a settings store.</summary>
internal sealed class SettingsFile
{
    private const long MaxFileBytes = 16 * 1024 * 1024;
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly List<string> sortedKeys = [];
    private Utf8JsonWriter? writer;
    private bool failing;

    public SettingsFile(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, StoredSettings.FileName);
        TempPath = Path + ".tmp";
    }

    public string Folder { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>The last write failed, so the file is behind the values in memory.</summary>
    public bool Dirty { get; private set; }

    public void Load(Dictionary<string, StoredValue> into, Action<string> report)
    {
        byte[] bytes;
        try
        {
            // A temporary file left by a crash was never renamed, so the real file still holds the last good state.
            if (File.Exists(TempPath)) File.Delete(TempPath);
            if (!File.Exists(Path)) return;
            var length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(report, $"is {length} bytes, more than a settings file can be");
                return;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"settings file '{Path}' could not be read ({e.Message}); starting from defaults");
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
                var problem = SettingsJson.TryRead(property.Value, out var value);
                if (problem is null) into[property.Name] = value;
                else (problems ??= []).Add($"entry '{property.Name}' {problem}");
            }
            if (problems is null) return;
            // Keep the original so the skipped entries can still be recovered by hand; the next change rewrites the file.
            var copy = CopyAside();
            var kept = copy is null ? "the original could not be copied aside" : $"the original is kept as '{copy}'";
            foreach (var p in problems) report($"settings file '{Path}': {p}, skipped; {kept}");
        }
    }

    public void Write(Dictionary<string, StoredValue> values, Action<string> report)
    {
        try
        {
            Serialize(values);
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            Dirty = false;
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dirty = true;
            // One line per run of failures, not one per change.
            if (failing) return;
            failing = true;
            report($"settings file '{Path}' could not be written ({e.Message}); changes are kept in memory and written on the next change");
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

    private void SetAside(Action<string> report, string problem)
    {
        try
        {
            var aside = FreeAsideName();
            File.Move(Path, aside);
            report($"settings file '{Path}' {problem}; set aside as '{aside}', starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"settings file '{Path}' {problem}; it could not be set aside ({e.Message}), starting from defaults");
        }
    }

    private string? CopyAside()
    {
        try
        {
            var aside = FreeAsideName();
            File.Copy(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string FreeAsideName()
    {
        var name = Path + ".damaged";
        for (var n = 1; File.Exists(name); n++) name = $"{Path}.damaged-{n}";
        return name;
    }
}
