using System.Globalization;
using System.Text;
using Tandem.Engine.Core;
namespace Tandem.Game.Tests.Fuzz;

/// <summary>
/// A seeded maker of damaged files: each case starts from a good file and applies a few of the harms seen in the
/// wild (torn writes, flipped bits, bytes that are not UTF-8, numbers at the ends of their range, values of the
/// wrong JSON type, escapes that are no character, deep nesting). The same seed gives the same bytes.
/// </summary>
internal sealed class Damage
{
    /// <summary>Cases per input kind: a few hundred in CI, <c>TANDEM_FUZZ_CASES=10000</c> for a long local run.</summary>
    public static int Cases { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("TANDEM_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;

    private static readonly string[] Numbers =
    [
        "2147483647", "-2147483648", "2147483648", "-1", "0", "-0", "3.4e38", "-3.4e38", "3.5e38", "1e309", "-1e309",
        "1e-45", "0.5", "9007199254740993", "1E2", "00", "-", "1.", ".5",
    ];

    private static readonly string[] Values =
    [
        "null", "true", "false", "[]", "{}", "\"\"", "\"x\"", "[1,2]", "{\"int\":1}", "{\"string\":\"\\ud800\"}",
        "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"\\u0000\"", "{\"float\":\"NaN\"}", "{\"float\":\"Infinity\"}",
    ];

    private readonly GameRandom random;

    public Damage(int seed) => random = new GameRandom(seed);

    /// <summary>The bytes of <paramref name="good"/> with one to four harms applied.</summary>
    public byte[] Apply(string good)
    {
        var text = good;
        var harms = random.Range(1, 5);
        for (var i = 0; i < harms; i++) text = ApplyTextHarm(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        return random.Range(0, 4) == 0 ? ApplyByteHarm(bytes) : bytes;
    }

    private string ApplyTextHarm(string text)
    {
        switch (random.Range(0, 7))
        {
            case 0:
                return ReplaceNumber(text, Numbers[random.Range(0, Numbers.Length)]);
            case 1:
                return ReplaceValue(text, Values[random.Range(0, Values.Length)]);
            case 2:
                // Torn write: the file ends somewhere in the middle.
                return text[..random.Range(0, text.Length + 1)];
            case 3:
                // Half a write duplicated, as from two writers on one file.
                var from = random.Range(0, text.Length);
                var to = random.Range(from, text.Length + 1);
                return text.Insert(random.Range(0, text.Length + 1), text[from..to]);
            case 4:
                return text.Insert(random.Range(0, text.Length + 1), "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[");
            case 5:
                var at = random.Range(0, text.Length);
                return text.Remove(at, Math.Min(text.Length - at, random.Range(1, 8)));
            default:
                // A key renamed, so that known keys go missing and unknown ones appear.
                return ReplaceFirst(text, "\"", "\"z");
        }
    }

    private byte[] ApplyByteHarm(byte[] bytes)
    {
        if (bytes.Length == 0) return [0xFF];
        var copy = bytes.ToArray();
        var count = random.Range(1, 4);
        for (var i = 0; i < count; i++)
        {
            var at = random.Range(0, copy.Length);
            copy[at] = random.Range(0, 3) switch
            {
                0 => 0xFF,
                1 => 0xC0,
                _ => (byte)(copy[at] ^ (1 << random.Range(0, 8))),
            };
        }
        return copy;
    }

    private string ReplaceNumber(string text, string with)
    {
        var starts = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if ((char.IsAsciiDigit(text[i]) || text[i] == '-') && (i == 0 || !char.IsAsciiLetterOrDigit(text[i - 1]) && text[i - 1] != '.' && text[i - 1] != '"'))
                starts.Add(i);
        }
        if (starts.Count == 0) return text;
        var start = starts[random.Range(0, starts.Count)];
        var end = start + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
        return string.Concat(text.AsSpan(0, start), with, text.AsSpan(end));
    }

    private string ReplaceValue(string text, string with)
    {
        // The value after a colon, up to the next comma or closing brace at the same depth (good enough to damage).
        var colons = new List<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ':') colons.Add(i);
        }
        if (colons.Count == 0) return text;
        var start = colons[random.Range(0, colons.Count)] + 1;
        var depth = 0;
        var end = start;
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (c is '{' or '[') depth++;
            else if (c is '}' or ']')
            {
                if (depth == 0) break;
                depth--;
            }
            else if (c == ',' && depth == 0) break;
        }
        return string.Concat(text.AsSpan(0, start), with, text.AsSpan(end));
    }

    private string ReplaceFirst(string text, string what, string with)
    {
        var indices = new List<int>();
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal)) indices.Add(i);
        if (indices.Count == 0) return text;
        var at = indices[random.Range(0, indices.Count)];
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }
}
