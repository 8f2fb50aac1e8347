/*
 * Turns single settings values into tagged JSON and back, for both the settings file and the
 * snapshot text. Write adds one key with its one-property object to a writer in which the caller
 * has already started the enclosing object. TryRead goes the other way through TryReadTagged,
 * which checks the shape and picks the type by tag, and callers put the returned problem phrase
 * after the entry's name. Both directions share the tag constants, so changing one makes entries
 * already saved unreadable.
 */
using System.Text.Json;

namespace Tandem.Engine.Storage;

/// <summary>
/// The JSON form of one stored value: an object with a single property named after its type,
/// <c>{"int": 3}</c>, <c>{"float": 2.5}</c> or <c>{"string": "text"}</c>. Floats that JSON numbers cannot hold are
/// written as the strings <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c>.
/// </summary>
internal static class SettingsJson
{
    public const string IntTag = "int";
    public const string FloatTag = "float";
    public const string StringTag = "string";

    public static void Write(Utf8JsonWriter writer, string key, StoredValue value)
    {
        writer.WritePropertyName(key);
        writer.WriteStartObject();
        switch (value.Kind)
        {
            case StoredValueKind.Int:
                writer.WriteNumber(IntTag, value.Int);
                break;
            // Utf8JsonWriter throws on NaN and the infinities, so only finite floats go out as
            // numbers and the next case spells out the rest.
            case StoredValueKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatTag, value.Float);
                break;
            case StoredValueKind.Float:
                writer.WriteString(FloatTag, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteString(StringTag, value.String);
                break;
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads one entry; returns null on success or what is wrong with it.</summary>
    public static string? TryRead(JsonElement element, out StoredValue value)
    {
        try
        {
            return TryReadTagged(element, out value);
        }
        catch (InvalidOperationException)
        {
            // The parser lets bytes that are not UTF-8 through inside strings; reading them as text throws.
            value = default;
            return "holds text that is not valid UTF-8";
        }
    }

    private static string? TryReadTagged(JsonElement element, out StoredValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return $"is {Describe(element)}, not an object such as {{\"int\": 3}}";
        var count = 0;
        JsonProperty tagged = default;
        // Counting by enumeration also catches repeated tags: {"int": 1, "int": 2} counts 2 and is
        // refused, as is {} with 0.
        foreach (var p in element.EnumerateObject())
        {
            tagged = p;
            count++;
        }
        if (count != 1) return $"has {count} properties where exactly one type tag (int, float or string) was expected";
        var v = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                // The kind test must come first: TryGetInt32 throws on a non-number, which TryRead
                // would then report as bad text. It returns false for 2.5 or 3000000000.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                {
                    value = StoredValue.FromInt(i);
                    return null;
                }
                return $"has int value {Describe(v)} that is not a whole number in the int range";
            case FloatTag:
                // A number such as 1e39 can parse to infinity instead of failing, so the finite
                // test is what refuses it.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f))
                {
                    value = StoredValue.FromFloat(f);
                    return null;
                }
                if (v.ValueKind == JsonValueKind.String && TryParseSpecial(v.GetString(), out f))
                {
                    value = StoredValue.FromFloat(f);
                    return null;
                }
                return $"has float value {Describe(v)} that is not a number in the float range";
            case StringTag:
                if (v.ValueKind == JsonValueKind.String)
                {
                    value = StoredValue.FromString(v.GetString()!);
                    return null;
                }
                return $"has string value {Describe(v)} that is not a JSON string";
            default:
                return $"has unknown type tag '{tagged.Name}' (expected int, float or string)";
        }
    }

    private static bool TryParseSpecial(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Success is judged by the text, because the fallback 0f is itself an ordinary float.
        // Spelling is exact, so "nan" is refused.
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string Describe(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array) return "an array";
        if (e.ValueKind == JsonValueKind.Object) return "an object";
        var raw = e.GetRawText();
        // Cuts long text to 37 characters plus three dots, 40 in all, to keep problem lines short.
        return raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 37), "...");
    }
}
