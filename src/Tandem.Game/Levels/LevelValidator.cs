/*
 * Parses a level's JSON, reads it section by section into typed pieces and hands back either a
 * complete `LevelData` or the list of problems. One `errors` list is shared by all the readers; a
 * method that meets a bad value adds a message and returns a default or null, so reading goes on
 * and later problems surface too. Those defaults never reach the game, because a single error
 * discards the result. Each piece is checked against `LevelSchema` before it is converted. The
 * rules over the whole course run last, and only on a file that has no errors so far.
 */
using System.Numerics;
using System.Text.Json;

namespace Tandem.Game.Levels;

/// <summary>
/// Turns the text of a level file into <see cref="LevelData"/>, or refuses it with messages of the form
/// "level3.json:12:5: piece 7 (diamondLine): field 'count' must be a positive integer", led by the line and column
/// of the field (or of the piece, when the field is missing). Piece indices count from 0, as in the file's
/// "pieces" array. Every problem of the file is reported, not only the first.
/// </summary>
public static class LevelValidator
{
    /// <summary>The fields of a file's top object; "$schema" names the schema an editor checks the file with.</summary>
    internal static readonly string[] TopFields = ["$schema", "name", "note", "theme", "look", "start", "pieces", "variants"];
    /// <summary>
    /// There is no "y" here, so a start that names one is refused; `ReadStart` sets the height to
    /// 0.
    /// </summary>
    private static readonly string[] StartFields = ["x", "z"];
    private static readonly string[] VariantFields = ["id", "note", "pieces"];
    /// <summary>
    /// Used both for the document and for `JsonPlaces`, so the two passes accept the same text.
    /// Nesting deeper than 16 is reported as invalid JSON; for comparison, a point of a move path
    /// inside a variant lies seven levels down.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>Checks <paramref name="json"/>, read from the file <paramref name="fileName"/> of build index <paramref name="buildIndex"/>.</summary>
    public static LevelLoadResult Validate(string fileName, string json, int buildIndex)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException ex)
        {
            return LevelLoadResult.Failure($"{fileName}:{ex.LineNumber + 1}:{ex.BytePositionInLine + 1}: is not valid JSON");
        }
        // Elements of the document become unusable once it is disposed, so whatever the returned
        // level keeps must be plain values or clones.
        using (document)
        {
            try
            {
                // Goes over the text a second time as UTF-8 to learn where each value stands,
                // since a `JsonElement` does not tell its line and column.
                var places = JsonPlaces.Of(fileName, System.Text.Encoding.UTF8.GetBytes(json), ParseOptions);
                return Validate(places, fileName, document.RootElement, buildIndex);
            }
            catch (InvalidOperationException)
            {
                // The parser lets through bytes that are not UTF-8 and escapes that are no character; they fail when read as text.
                return LevelLoadResult.Failure($"{fileName}: holds text that is not valid Unicode");
            }
        }
    }

    private static LevelLoadResult Validate(JsonPlaces places, string fileName, JsonElement root, int buildIndex)
    {
        var errors = new List<string>();
        // Returns at once, because looking up a property on an array or a number throws
        // `InvalidOperationException`, which the caller would report as bad Unicode.
        if (root.ValueKind != JsonValueKind.Object) return LevelLoadResult.Failure($"{places.At("")}: must hold one JSON object");

        var top = new FieldReader(root, places, "", "", errors);
        top.RejectUnknown(TopFields);
        // The value is not kept; the read is there so that one of the wrong type is still
        // reported.
        top.Text("$schema", "");
        var name = top.Text("name", $"Level {buildIndex}");
        // The theme has to be known before the look, whose default roadside depends on it.
        var theme = ReadTheme(top);
        var look = ReadLook(root, places, theme, errors);
        var start = ReadStart(root, places, errors);

        // Unlike "variants", this field is needed. An empty array passes this step and is left to
        // the course rules.
        List<LevelPiece> pieces = [];
        if (!root.TryGetProperty("pieces", out var pieceArray)) top.Fail("pieces", "is missing");
        else if (pieceArray.ValueKind != JsonValueKind.Array) top.Fail("pieces", "must be an array");
        else pieces = ReadPieces(pieceArray, places, null, errors);

        var variants = new List<LevelVariant>();
        if (root.TryGetProperty("variants", out var variantArray))
        {
            if (variantArray.ValueKind != JsonValueKind.Array) top.Fail("variants", "must be an array");
            else ReadVariants(variantArray, places, errors, variants);
        }

        // Refused pieces are missing from the lists, so judging the course after an error could
        // blame it for holes that the file does not have. The layout rules wait in the same way
        // for the course rules to pass.
        if (errors.Count == 0) CourseRules.Check(places, start, pieces, variants, errors);
        // The total counts the shared pieces and those of all variants together: 10 pieces with
        // variants of 3 and 4 make 17.
        if (errors.Count == 0) LayoutRules.Check(places, pieces, variants, pieces.Count + variants.Sum(v => v.Pieces.Count), errors);
        if (errors.Count > 0) return LevelLoadResult.Failure(errors);
        return LevelLoadResult.Success(new LevelData(fileName, buildIndex, name, start, pieces, variants) { Theme = theme, Look = look });
    }

    /// <summary>
    /// An absent theme is day. An unknown word, including one in the wrong case such as "Day", is
    /// reported, and day is returned only so that the remaining fields can be read.
    /// </summary>
    private static LevelTheme ReadTheme(FieldReader top)
    {
        var text = top.Text("theme", LevelThemes.Day);
        if (LevelThemes.Parse(text) is { } theme) return theme;
        top.Fail("theme", $"must be one of {string.Join(", ", LevelThemes.Names.Select(n => $"\"{n}\""))}");
        return LevelTheme.Day;
    }

    /// <summary>
    /// Words the file leaves out are filled in one by one from the theme's default: a night level
    /// that gives only "weather": "snow" becomes snow, rink, none.
    /// </summary>
    private static LevelLook ReadLook(JsonElement root, JsonPlaces places, LevelTheme theme, List<string> errors)
    {
        var look = LevelLook.Default(theme);
        if (!root.TryGetProperty("look", out var value)) return look;
        if (value.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{places.At("/look")}: field 'look' must be an object with 'weather', 'roadside' and 'landmark'");
            return look;
        }
        var reader = new FieldReader(value, places, "/look", "look", errors);
        reader.RejectUnknown(LevelLook.Fields);
        // `LevelLook.Parse` throws when no enum value matches, so it relies on `Word` giving back
        // one of the words it was offered; the fallbacks are made with `LevelLook.Word` to fit.
        return new LevelLook(
            LevelLook.Parse<Weather>(reader.Word("weather", LevelLook.Word(look.Weather), LevelLook.Words<Weather>())),
            LevelLook.Parse<Roadside>(reader.Word("roadside", LevelLook.Word(look.Roadside), LevelLook.Words<Roadside>())),
            LevelLook.Parse<Landmark>(reader.Word("landmark", LevelLook.Word(look.Landmark), LevelLook.Words<Landmark>())));
    }

    /// <summary>
    /// A file without "start" begins at the origin; within the object, `x` and `z` each default to
    /// 0.
    /// </summary>
    private static Vector3 ReadStart(JsonElement root, JsonPlaces places, List<string> errors)
    {
        if (!root.TryGetProperty("start", out var start)) return Vector3.Zero;
        if (start.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{places.At("/start")}: field 'start' must be an object with 'x' and 'z'");
            return Vector3.Zero;
        }
        var reader = new FieldReader(start, places, "/start", "start", errors);
        reader.RejectUnknown(StartFields);
        return new Vector3(reader.Coordinate("x", 0f), 0f, reader.Coordinate("z", 0f));
    }

    /// <summary>
    /// Fills `variants` in file order. The index also advances past entries that are no objects, so
    /// a message names the position in the file's array.
    /// </summary>
    private static void ReadVariants(JsonElement array, JsonPlaces places, List<string> errors, List<LevelVariant> variants)
    {
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var pointer = $"/variants/{index}";
            var label = $"variant {index}";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                errors.Add(FieldReader.Message(places, pointer, label, "must be an object with 'id' and 'pieces'"));
            }
            else
            {
                var reader = new FieldReader(entry, places, pointer, label, errors);
                reader.RejectUnknown(VariantFields);
                var id = reader.Integer("id");
                // Compares with the variants read before this one, which is not in the list yet
                // and so cannot match itself: ids 1, 2, 1 report the third. The `Has` test keeps a
                // missing id, already a problem of its own, from also being called a repeat.
                for (var i = 0; i < variants.Count; i++)
                {
                    if (variants[i].Id == id && reader.Has("id")) reader.Fail("id", $"repeats the id {id} of another variant");
                }
                List<LevelPiece> pieces = [];
                if (!entry.TryGetProperty("pieces", out var pieceArray)) reader.Fail("pieces", "is missing");
                else if (pieceArray.ValueKind != JsonValueKind.Array) reader.Fail("pieces", "must be an array");
                else pieces = ReadPieces(pieceArray, places, index, errors);
                // Added even when it has problems, so that later ids are still compared with it.
                variants.Add(new LevelVariant(id, pieces));
            }
            index++;
        }
    }

    /// <summary>
    /// Reads the main list when `variant` is null, else that variant's list, whose indices start at
    /// 0 again. A refused entry is left out but still counted: if entry 1 of three fails, the
    /// pieces returned have the indices 0 and 2.
    /// </summary>
    private static List<LevelPiece> ReadPieces(JsonElement array, JsonPlaces places, int? variant, List<string> errors)
    {
        var pieces = new List<LevelPiece>();
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var label = variant is { } v ? $"variant {v} piece {index}" : $"piece {index}";
            var piece = ReadPiece(entry, index, places, $"{JsonPlaces.PiecesOf(variant)}/{index}", label, errors);
            if (piece is not null) pieces.Add(piece);
            index++;
        }
        return pieces;
    }

    /// <summary>
    /// Returns null once a problem has been reported. The first checks build their messages by
    /// hand, because the reader's label includes the kind, which is not known until they pass.
    /// </summary>
    private static LevelPiece? ReadPiece(JsonElement entry, int index, JsonPlaces places, string pointer, string label, List<string> errors)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            errors.Add(FieldReader.Message(places, pointer, label, "must be an object with a 'kind'"));
            return null;
        }
        if (!entry.TryGetProperty("kind", out var kindValue))
        {
            errors.Add(FieldReader.Message(places, pointer, label, "field 'kind' is missing"));
            return null;
        }
        if (kindValue.ValueKind != JsonValueKind.String)
        {
            errors.Add(FieldReader.Message(places, pointer + "/kind", label, "field 'kind' must be a text"));
            return null;
        }
        var kind = kindValue.GetString() ?? "";
        var reader = new FieldReader(entry, places, pointer, $"{label} ({kind})", errors);
        if (LevelSchema.For(kind) is not { } schema)
        {
            reader.Fail("kind", "is not a known piece kind");
            return null;
        }
        // The list already holds the problems of earlier pieces, so growth is what counts here,
        // not whether it is empty.
        var before = errors.Count;
        LevelSchema.Check(schema, reader);
        // The methods below read needed fields with no fallback, so they must see only pieces that
        // passed.
        if (errors.Count != before) return null;
        // The zone arm takes each kind for which `ZoneTag` gives a tag. Whatever is left becomes a
        // `DeferredPiece`, so a kind added to the schema alone gets through here with its fields
        // still in JSON form.
        return kind switch
        {
            PieceKinds.Platform => ReadPlatform(reader, index),
            PieceKinds.Gap => ReadGap(reader, index),
            PieceKinds.DiamondLine => ReadLine(reader, index),
            PieceKinds.DiamondArc => ReadArc(reader, index),
            PieceKinds.Key or PieceKinds.Skate or PieceKinds.Fever => ReadPickup(reader, index, kind),
            _ when PieceKinds.ZoneTag(kind) is { } tag => ReadZone(reader, index, kind, tag),
            _ => ReadDeferred(reader, index, kind, entry),
        };
    }

    /// <summary>
    /// A null fallback marks a needed field, here and in the methods below. The other fallbacks
    /// must agree with the default texts in `LevelSchema.Kinds`, which are what the format notes
    /// print.
    /// </summary>
    private static PlatformPiece ReadPlatform(FieldReader r, int index)
    {
        return new PlatformPiece(index, r.Coordinate("x", 0f), r.Coordinate("y", 0f), r.Coordinate("z", null),
            r.Extent("length", null), r.Extent("width", PlatformPiece.DefaultWidth));
    }

    private static GapPiece ReadGap(FieldReader r, int index)
    {
        return new GapPiece(index, r.Coordinate("x", 0f), r.Coordinate("z", null), r.Extent("length", null), r.Extent("width", PlatformPiece.DefaultWidth));
    }

    /// <summary>
    /// `x` is read first because it is also the fallback for `toX`: a line at x 2 without `toX`
    /// runs straight ahead at 2.
    /// </summary>
    private static DiamondLinePiece ReadLine(FieldReader r, int index)
    {
        var x = r.Coordinate("x", 0f);
        return new DiamondLinePiece(index, x, r.Coordinate("y", 1f), r.Coordinate("z", null), r.Count("count", 1),
            r.Extent("spacing", DiamondLinePiece.DefaultSpacing), r.Coordinate("toX", x));
    }

    /// <summary>
    /// The minimum of 2 matches the schema's entry, as the `y` field gives the height of both ends.
    /// </summary>
    private static DiamondArcPiece ReadArc(FieldReader r, int index)
    {
        return new DiamondArcPiece(index, r.Coordinate("x", 0f), r.Coordinate("y", 1f), r.Coordinate("z", null),
            r.Extent("length", null), r.Count("count", 2), r.Extent("height", DiamondArcPiece.DefaultHeight));
    }

    /// <summary>
    /// Three kinds share this type, so the piece keeps its kind to tell them apart.
    /// </summary>
    private static PickupPiece ReadPickup(FieldReader r, int index, string kind)
    {
        return new PickupPiece(index, kind, r.Coordinate("x", 0f), r.Coordinate("y", 1f), r.Coordinate("z", null));
    }

    /// <summary>
    /// Zones have no `y` field. The tag was looked up by the switch and is passed in, so it is
    /// never null here.
    /// </summary>
    private static ZonePiece ReadZone(FieldReader r, int index, string kind, string tag)
    {
        return new ZonePiece(index, kind, tag, r.Coordinate("x", 0f), r.Coordinate("z", null),
            r.Extent("width", PlatformPiece.DefaultWidth), r.Extent("depth", 1f), r.Extent("height", 4f));
    }

    /// <summary>
    /// Converts only the position and keeps the rest as JSON, for readers such as
    /// `LevelSchema.Points` and `LadderLengths`. The clone is essential: the entry belongs to a
    /// document that `Validate` disposes before the level is used.
    /// </summary>
    private static DeferredPiece ReadDeferred(FieldReader r, int index, string kind, JsonElement entry) =>
        new(index, kind, r.Coordinate("x", 0f), r.Coordinate("z", null), entry.Clone());
}
