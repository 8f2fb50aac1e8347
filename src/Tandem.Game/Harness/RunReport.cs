using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tandem.Game.Harness;

/// <summary>
/// What one played level came to: its 1-based number, how it ended ("completed", "failed", or "running" when the
/// run was cut short), the frames the level scene was open, and the throws, catches, misses and diamonds of the run;
/// then what of the level's mechanics were used: runway opponents knocked down, ladder steps passed out of the
/// ladder's length, ropes ridden, balance holds come through, keys and skates picked up.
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
    /// <summary>The autopilot that played (<see cref="PilotKinds.Names"/>); absent for a person's run.</summary>
    [JsonPropertyName("pilot")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Pilot { get; init; }

    [JsonPropertyName("knockDowns")] public int KnockDowns { get; init; }

    [JsonPropertyName("ladderSteps")] public int LadderSteps { get; init; }

    /// <summary>Steps of the ladder the level chose; a climb is full when <see cref="LadderSteps"/> reaches it.</summary>
    [JsonPropertyName("ladderLength")] public int LadderLength { get; init; }

    [JsonPropertyName("ropeRides")] public int RopeRides { get; init; }

    /// <summary>Ropes in the played course, the chosen variant's included.</summary>
    [JsonPropertyName("ropes")] public int Ropes { get; init; }

    /// <summary>Balance and runway holds on the carrier's hands that ended with her coming down, not falling off.</summary>
    [JsonPropertyName("balances")] public int Balances { get; init; }

    [JsonPropertyName("keys")] public int Keys { get; init; }

    [JsonPropertyName("skates")] public int Skates { get; init; }

    /// <summary>On a failure, why (<c>fell-off</c>, <c>balance-lost</c>, <c>left-course</c>); absent otherwise.</summary>
    [JsonPropertyName("cause")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Cause { get; init; }

    /// <summary>Whether a skater ran into a ladder step's wall.</summary>
    [JsonPropertyName("wallHit")] public bool WallHit { get; init; }

    /// <summary>Blocks run into.</summary>
    [JsonPropertyName("blockHits")] public int BlockHits { get; init; }

    /// <summary>Whether the ladder was climbed to its last step.</summary>
    [JsonIgnore] public bool FullLadder => LadderLength > 0 && LadderSteps >= LadderLength;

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
