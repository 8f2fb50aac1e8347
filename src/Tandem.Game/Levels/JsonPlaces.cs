using System.Text;
using System.Text.Json;

namespace Tandem.Game.Levels;

/// <summary>
/// Where each value of a level file stands in its text, so that a problem can be told as "level3.json:12:5" and an
/// editor can jump there. Values are named by JSON pointer ("/pieces/7/count"); a field's place is that of its
/// name, an array entry's that of its first character. A pointer with no place (a field the file lacks) is told at
/// its nearest enclosing value.
/// </summary>
internal sealed class JsonPlaces
{
    private readonly string fileName;
    private readonly Dictionary<string, (int Line, int Column)> places = new(StringComparer.Ordinal);

    private JsonPlaces(string fileName) => this.fileName = fileName;

    /// <summary>A file with no places known: every problem is told by the file's name alone.</summary>
    public static JsonPlaces None(string fileName) => new(fileName);

    /// <summary>Reads the places of <paramref name="utf8"/>, a text the parser has already accepted with <paramref name="options"/>.</summary>
    public static JsonPlaces Of(string fileName, byte[] utf8, JsonDocumentOptions options)
    {
        var result = new JsonPlaces(fileName);
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            AllowTrailingCommas = options.AllowTrailingCommas,
            CommentHandling = options.CommentHandling,
            MaxDepth = options.MaxDepth,
        });
        // One frame per open object or array: its pointer, and the next entry index (arrays) or the last field name (objects).
        var frames = new Stack<(string Pointer, bool IsArray, int Next)>();
        var pending = "";
        while (reader.Read())
        {
            var at = Place(utf8, lineStarts, reader.TokenStartIndex);
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pending = frames.Peek().Pointer + "/" + Escape(reader.GetString() ?? "");
                    // A field given twice is read from its last copy, and that is where a problem points.
                    result.places[pending] = at;
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    frames.Pop();
                    continue;
            }
            var pointer = ValuePointer(frames, ref pending);
            result.places.TryAdd(pointer, at);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                frames.Push((pointer, reader.TokenType == JsonTokenType.StartArray, 0));
            }
        }
        return result;
    }

    /// <summary>"file:line:column" of <paramref name="pointer"/>, or of its nearest enclosing value that has a place.</summary>
    public string At(string pointer)
    {
        while (true)
        {
            if (places.TryGetValue(pointer, out var at)) return $"{fileName}:{at.Line}:{at.Column}";
            if (pointer.Length == 0) return fileName;
            pointer = pointer[..pointer.LastIndexOf('/')];
        }
    }

    /// <summary>The place of <paramref name="field"/> of piece <paramref name="index"/> (of variant <paramref name="variant"/>, or a shared piece when null).</summary>
    public string Piece(int? variant, int index, string field) => At($"{PiecesOf(variant)}/{index}/{Escape(field)}");

    /// <summary>The pointer of the piece list of <paramref name="variant"/>, or of the shared pieces when null.</summary>
    public static string PiecesOf(int? variant) => variant is { } v ? $"/variants/{v}/pieces" : "/pieces";

    public static string Escape(string name) => name.Replace("~", "~0", StringComparison.Ordinal).Replace("/", "~1", StringComparison.Ordinal);

    private static string ValuePointer(Stack<(string Pointer, bool IsArray, int Next)> frames, ref string pending)
    {
        if (frames.Count == 0) return "";
        var top = frames.Pop();
        if (!top.IsArray)
        {
            frames.Push(top);
            return pending;
        }
        frames.Push(top with { Next = top.Next + 1 });
        return $"{top.Pointer}/{top.Next}";
    }

    private static List<int> LineStarts(byte[] utf8)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        }
        return starts;
    }

    /// <summary>Line and column, both from 1; the column counts characters, not bytes, as editors do.</summary>
    private static (int Line, int Column) Place(byte[] utf8, List<int> lineStarts, long offset)
    {
        var index = lineStarts.BinarySearch((int)offset);
        var line = index >= 0 ? index : ~index - 1;
        var start = lineStarts[line];
        return (line + 1, Encoding.UTF8.GetCharCount(utf8, start, (int)offset - start) + 1);
    }
}
