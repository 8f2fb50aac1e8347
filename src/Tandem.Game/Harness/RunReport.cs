using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tandem.Game.Harness;

/// <summary>
/// What one played level came to: its 1-based number, how it ended ("completed", "failed", or "running" when the
/// run was cut short), the frames the level scene was open, and the throws, catches, misses and diamonds of the run.
/// </summary>
public sealed record RunReport(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("result")] string Result,
    [property: JsonPropertyName("frames")] long Frames,
    [property: JsonPropertyName("throws")] int Throws,
    [property: JsonPropertyName("catches")] int Catches,
    [property: JsonPropertyName("misses")] int Misses,
    [property: JsonPropertyName("diamonds")] int Diamonds)
{
    public const string Completed = "completed";
    public const string Failed = "failed";
    public const string Running = "running";

    private static readonly JsonSerializerOptions LineOptions = new() { WriteIndented = false };

    /// <summary>The one-line JSON form, fields in a fixed order: <c>{"level":1,"result":"completed",...}</c>.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, LineOptions);

    /// <summary>Reads a line written by <see cref="ToJson"/>; null when the text is not such a record.</summary>
    public static RunReport? FromJson(string line)
    {
        try
        {
            var report = JsonSerializer.Deserialize<RunReport>(line, LineOptions);
            return report is { Result: Completed or Failed or Running } ? report : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
