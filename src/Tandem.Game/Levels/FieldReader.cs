using System.Globalization;
using System.Text.Json;

namespace Tandem.Game.Levels;

/// <summary>
/// Reads the fields of one JSON object of a level file, turning every missing, mistyped or out-of-range value
/// into a message that starts with the field's place in the file and names the object
/// ("level3.json:12:5: piece 7 (diamondLine): field 'count' ..."). A failed read records its message and returns a
/// harmless default so that checking can go on.
/// </summary>
internal sealed class FieldReader
{
    public const float MaxCoordinate = 100_000f;
    public const float MaxExtent = 10_000f;
    public const int MaxCount = 500;

    private readonly JsonElement element;
    private readonly JsonPlaces places;
    private readonly string pointer;
    private readonly string label;
    private readonly List<string> errors;

    /// <param name="pointer">The JSON pointer of the object in its file.</param>
    /// <param name="label">How a message names the object ("piece 7 (diamondLine)"); empty for the file's top object.</param>
    public FieldReader(JsonElement element, JsonPlaces places, string pointer, string label, List<string> errors)
    {
        this.element = element;
        this.places = places;
        this.pointer = pointer;
        this.label = label;
        this.errors = errors;
    }

    public int ErrorCount => errors.Count;

    public void Fail(string field, string problem) => errors.Add(Message(places, $"{pointer}/{JsonPlaces.Escape(field)}", label, $"field '{field}' {problem}"));

    /// <summary>"place: label: problem", or "place: problem" when there is no label.</summary>
    public static string Message(JsonPlaces places, string pointer, string label, string problem) =>
        label.Length == 0 ? $"{places.At(pointer)}: {problem}" : $"{places.At(pointer)}: {label}: {problem}";

    /// <summary>Refuses fields outside <paramref name="allowed"/> (a likely typo) and fields given twice.</summary>
    public void RejectUnknown(IReadOnlyCollection<string> allowed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) Fail(property.Name, "appears twice");
            else if (!allowed.Contains(property.Name)) Fail(property.Name, "is not a field of this piece");
        }
    }

    public bool Has(string field) => element.TryGetProperty(field, out _);

    /// <summary>A coordinate; required when <paramref name="fallback"/> is null.</summary>
    public float Coordinate(string field, float? fallback) =>
        Number(field, fallback, -MaxCoordinate, MaxCoordinate, $"must be a number between {-MaxCoordinate:0} and {MaxCoordinate:0}");

    /// <summary>A length, width or height: greater than 0 and at most <see cref="MaxExtent"/>.</summary>
    public float Extent(string field, float? fallback) =>
        Number(field, fallback, float.Epsilon, MaxExtent, $"must be a number greater than 0 and at most {MaxExtent:0}");

    /// <summary>An integer from <paramref name="min"/> to <see cref="MaxCount"/>.</summary>
    public int Count(string field, int min)
    {
        var problem = min == 1 ? "must be a positive integer" : $"must be an integer of at least {min}";
        if (!element.TryGetProperty(field, out var value))
        {
            Fail(field, "is missing");
            return min;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number != Math.Floor(number) || number < min)
        {
            Fail(field, problem);
            return min;
        }
        if (number > MaxCount)
        {
            Fail(field, $"must be at most {MaxCount}");
            return min;
        }
        return (int)number;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; required when <paramref name="fallback"/> is null.</summary>
    public float Range(string field, float? fallback, float min, float max) =>
        Number(field, fallback, min, max, $"must be a number from {Format(min)} to {Format(max)}");

    /// <summary>A text that must be one of <paramref name="allowed"/>.</summary>
    public string Word(string field, string fallback, IReadOnlyList<string> allowed)
    {
        if (!element.TryGetProperty(field, out var value)) return fallback;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is not null && allowed.Contains(text)) return text;
        Fail(field, $"must be one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}");
        return fallback;
    }

    /// <summary>true or false.</summary>
    public bool Flag(string field, bool fallback)
    {
        if (!element.TryGetProperty(field, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.True) return true;
        if (value.ValueKind == JsonValueKind.False) return false;
        Fail(field, "must be true or false");
        return fallback;
    }

    public bool TryGet(string field, out JsonElement value) => element.TryGetProperty(field, out value);

    public int Integer(string field)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            Fail(field, "is missing");
            return 0;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Fail(field, "must be an integer");
            return 0;
        }
        return number;
    }

    public string Text(string field, string fallback)
    {
        if (!element.TryGetProperty(field, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.String)
        {
            Fail(field, "must be a text");
            return fallback;
        }
        return value.GetString() ?? fallback;
    }

    private float Number(string field, float? fallback, float min, float max, string problem)
    {
        if (!element.TryGetProperty(field, out var value))
        {
            if (fallback is float f) return f;
            Fail(field, "is missing");
            return 0f;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || number < min || number > max)
        {
            Fail(field, problem);
            return fallback ?? 0f;
        }
        return (float)number;
    }

    public static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
