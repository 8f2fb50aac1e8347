using System.Globalization;

namespace Tandem.Game.Ui;

/// <summary>
/// Texts of counters ("57") made ahead for the values a level can reach, so a counter that ticks up with every pick-up
/// allocates nothing while the level plays. Values outside what was made are formatted on the spot.
/// </summary>
public static class CountText
{
    private const int MaxKept = 20_000;
    private static readonly Dictionary<int, string> Made = [];
    private static readonly Lock Gate = new();

    /// <summary>Makes the texts of <paramref name="count"/> values from <paramref name="from"/> on.</summary>
    public static void Reserve(int from, int count)
    {
        lock (Gate)
        {
            if (Made.Count + count > MaxKept) Made.Clear();
            for (var i = 0; i < count; i++)
            {
                var value = from + i;
                if (value < from) break;
                if (!Made.ContainsKey(value)) Made[value] = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public static string Of(int value)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(value, out var text)) return text;
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
