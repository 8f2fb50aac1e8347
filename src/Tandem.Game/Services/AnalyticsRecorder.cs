using System.Text;
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Engine.Storage;

namespace Tandem.Game.Services;

/// <summary>
/// Receives every analytics call: keeps it in memory (for tests and tools) and, when a profile folder is given, appends
/// it as one JSON line to <c>analytics.jsonl</c> there. Attribution tokens are account values and stay out of the file.
/// A file that cannot be written is reported once; the events are still kept in memory.
/// </summary>
public sealed class AnalyticsRecorder
{
    /// <summary>Name of the JSON-lines file in the profile folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Events kept in memory at most; older ones are dropped first.</summary>
    public const int MaxEvents = 4096;

    // JSON-lines readers take the file as plain UTF-8: a byte-order mark would spoil its first line.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<AnalyticsEvent> events = [];
    private readonly EngineLog? log;
    private bool fileFailed;
    private bool filePrepared;

    /// <summary>A recorder that appends to <c>analytics.jsonl</c> in <paramref name="folder"/>, or keeps events in memory only when it is null.</summary>
    public AnalyticsRecorder(string? folder = null, EngineLog? log = null)
    {
        FilePath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        this.log = log;
    }

    /// <summary>The recorder the analytics faces write to; memory only until the start-up sets one.</summary>
    public static AnalyticsRecorder Shared { get; private set; } = new();

    /// <summary>The JSON-lines file, or null.</summary>
    public string? FilePath { get; }

    /// <summary>The events recorded so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public static void Use(AnalyticsRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        Shared = recorder;
    }

    /// <summary>Keeps <paramref name="e"/> and appends it to the file.</summary>
    public void Record(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (events.Count >= MaxEvents) events.RemoveRange(0, MaxEvents / 8);
        events.Add(e);
        if (FilePath is null || fileFailed) return;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var line = ToJsonLine(e) + "\n";
            if (!filePrepared) line = PrepareFile(FilePath) + line;
            filePrepared = true;
            using var stream = SafeFile.OpenAppend(FilePath);
            stream.Write(Utf8NoMark.GetBytes(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            log?.Error($"Analytics log '{FilePath}' cannot be written ({ex.Message}); events are kept in memory only.");
        }
    }

    /// <summary>
    /// Mends what earlier runs may have left, before the first line of this run: a byte-order mark written by older
    /// versions is removed, and a line torn by a crash is ended so the new lines start on their own.
    /// Returns the text to write before the first line.
    /// </summary>
    private static string PrepareFile(string path)
    {
        if (!File.Exists(path)) return "";
        bool marked;
        int last;
        using (var stream = SafeFile.Open(path, FileMode.Open, FileAccess.Read))
        {
            if (stream.Length == 0) return "";
            var head = new byte[3];
            marked = stream.Read(head, 0, 3) == 3 && head[0] == 0xEF && head[1] == 0xBB && head[2] == 0xBF;
            stream.Seek(-1, SeekOrigin.End);
            last = stream.ReadByte();
        }
        // Only files from before this fix carry the mark; they are rewritten once.
        if (marked) AtomicFile.Write(path, SafeFile.ReadAllBytes(path, long.MaxValue)[3..]);
        var empty = marked && new FileInfo(path).Length == 0;
        return empty || last == '\n' ? "" : "\n";
    }

    /// <summary>Forgets the events kept in memory (the file is left as it is).</summary>
    public void Clear() => events.Clear();

    /// <summary>The JSON line written for <paramref name="e"/>.</summary>
    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("receiver", e.Receiver);
            // An attribution event is named by its account token, which must not reach the file.
            writer.WriteString("event", e.Receiver == AnalyticsEvent.Attribution ? "track" : e.Name);
            if (e.Level is int level) writer.WriteNumber("level", level);
            if (e.Parameters.Count > 0)
            {
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in e.Parameters)
                {
                    switch (value)
                    {
                        case int i: writer.WriteNumber(key, i); break;
                        case long l: writer.WriteNumber(key, l); break;
                        // JSON has no NaN or infinity; such a value is written as its text rather than thrown over.
                        case float f when float.IsFinite(f): writer.WriteNumber(key, f); break;
                        case double d when double.IsFinite(d): writer.WriteNumber(key, d); break;
                        case bool b: writer.WriteBoolean(key, b); break;
                        default: writer.WriteString(key, value?.ToString()); break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
