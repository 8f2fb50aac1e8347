using System.Text.Json.Serialization;
namespace Tandem.Game.Run;

/// <summary>
/// Why a level attempt failed. Each failure has exactly one cause, the first one noted in the attempt; its JSON name
/// is the kebab-case form (<c>fell-off</c>, <c>balance-lost</c>, <c>left-course</c>).
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<FailureCause>))]
public enum FailureCause
{
    /// <summary>The attempt has not failed.</summary>
    [JsonStringEnumMemberName("none")] None = 0,

    /// <summary>The partner came down from a throw or a rope away from every platform.</summary>
    [JsonStringEnumMemberName("fell-off")] FellOff = 1,

    /// <summary>The partner rolled too far while balancing on the carrier's hands.</summary>
    [JsonStringEnumMemberName("balance-lost")] BalanceLost = 2,

    /// <summary>A skater skated off the platforms (steered off an edge or into a gap).</summary>
    [JsonStringEnumMemberName("left-course")] LeftCourse = 3,
}
