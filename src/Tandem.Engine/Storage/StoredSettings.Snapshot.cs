using System.Buffers;
using System.Text;
using System.Text.Json;
using Tandem.Engine.Core;

namespace Tandem.Engine.Storage;

public sealed partial class StoredSettings
{
    /// <summary>
    /// Every key and value as the JSON object the settings file holds, keys in ordinal order, so equal contents
    /// always give the same text (replays store it, and state digests hash it).
    /// </summary>
    public string ToSnapshotJson()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var key in keys) SettingsJson.Write(writer, key, values[key]);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// An in-memory store holding the contents of <paramref name="json"/> (the form <see cref="ToSnapshotJson"/>
    /// writes); nothing is ever written to disk. Returns null with <paramref name="problem"/> set when the text is not
    /// such an object or one of its entries is unreadable.
    /// </summary>
    public static StoredSettings? FromSnapshotJson(string json, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(json);
        var store = InMemory();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the stored settings are not a JSON object";
                return null;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var entry = SettingsJson.TryRead(property.Value, out var value);
                if (entry is not null)
                {
                    problem = $"stored setting '{property.Name}' {entry}";
                    return null;
                }
                store.values[property.Name] = value;
            }
        }
        catch (JsonException e)
        {
            problem = $"the stored settings are not valid JSON ({e.Message})";
            return null;
        }
        catch (InvalidOperationException)
        {
            // The parser lets through escapes that are no character; they fail when a key is read as text.
            problem = "the stored settings hold text that is not valid Unicode";
            return null;
        }
        problem = null;
        return store;
    }
}
