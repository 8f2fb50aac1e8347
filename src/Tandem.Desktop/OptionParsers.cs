using System.CommandLine.Parsing;
using System.Globalization;

namespace Tandem.Desktop;

/// <summary>Parsers for number options that answer a bad value with one plain sentence naming the option and its range.</summary>
public static class OptionParsers
{
    public const int MaxLevel = 9999;
    public const int MaxLevels = 1000;
    public const int MaxFrames = 100_000_000;

    /// <summary>An int between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public static Func<ArgumentResult, int?> IntInRange(string option, int min, int max) => result =>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var problem = CheckInt(option, text, min, max, out var value);
        if (problem is null) return value;
        result.AddError(problem);
        return null;
    };

    /// <summary>A desktop position written <c>X,Y</c> in whole pixels (either may be negative: a monitor left of or above the first).</summary>
    public static Func<ArgumentResult, (int X, int Y)?> Point(string option) => result =>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var parts = text.Split(',');
        const int reach = 1_000_000;
        if (parts.Length == 2 && CheckInt(option, parts[0], -reach, reach, out var x) is null && CheckInt(option, parts[1], -reach, reach, out var y) is null)
            return (x, y);
        result.AddError($"{option} takes a place X,Y in whole pixels; '{text}' is not one");
        return null;
    };

    /// <summary>The problem with <paramref name="text"/> as a value of <paramref name="option"/>, or null when it is a whole number in range.</summary>
    public static string? CheckInt(string option, string text, int min, int max, out int value)
    {
        var range = max == int.MaxValue ? $"a whole number from {min}" : $"a whole number from {min} to {max}";
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wide))
        {
            value = 0;
            return $"{option} takes {range}; '{text}' is not one";
        }
        if (wide < min || wide > max)
        {
            value = 0;
            return $"{option} takes {range}; {text} is out of range";
        }
        value = (int)wide;
        return null;
    }
}
