/*
 * Holds the level format as a table: each entry names one or more piece kinds and lists their
 * fields, and each field carries both the check that reads it and a builder for its JSON Schema.
 * `LevelValidator` finds an entry with `For` and passes it to `Check`, which sends problems to a
 * `FieldReader` and runs the rule between fields last. The checks throw away the values they read;
 * the validator reads the fields again with its own numeric defaults, so a default is text here
 * and a number there, and the two must change together. `Points` and `LadderLengths` later pull
 * lists out of a piece that has passed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tandem.Game.Ending;

namespace Tandem.Game.Levels;

/// <summary>
/// Every piece kind of a level file and the fields it may hold: each field's type, range, default and meaning.
/// <see cref="LevelValidator"/> checks each piece against its kind's entry (unknown fields, wrong types, values out
/// of range, fields that depend on one another), and the level format table of the architecture notes is written
/// from it, so the two cannot drift apart.
/// </summary>
public static class LevelSchema
{
    /// <summary>Number of steps a ladder may hold.</summary>
    public const int MaxLadderSteps = 40;

    /// <summary>Most couples one opponent line holds.</summary>
    public const int MaxOpponents = 6;

    /// <summary>Most markers a move path holds.</summary>
    public const int MaxPathPoints = 6;

    /// <summary>
    /// Static fields are set in the order they are written, so this array, `X` and `Z` must stay
    /// above `Kinds`; placed below it, the table would capture nulls. The obstacle's condition
    /// spells out "left" and "right" again, so a new direction has to be considered there too.
    /// </summary>
    internal static readonly string[] Directions = ["none", "left", "right"];

    /// <summary>
    /// One immutable instance serves the whole table, since a field keeps no state between checks.
    /// </summary>
    private static readonly Field X = Field.Coordinate("x", "0", "sideways position");
    /// <summary>
    /// The null default marks `z` as needed. Each kind in the table lists both `X` and `Z`, which
    /// is what lets `ReadDeferred` in the validator read the two without knowing the kind.
    /// </summary>
    private static readonly Field Z = Field.Coordinate("z", null, "position along the course");

    /// <summary>The kinds in the order the architecture notes list them.</summary>
    internal static readonly IReadOnlyList<PieceSchema> Kinds =
    [
        new([PieceKinds.Platform], "skating surface from `z` to `z + length` (tag and layer \"Platform\")",
        [
            X, Field.Coordinate("y", "0", "height of the top"), Z, Field.Extent("length", null, "along the course"),
            Field.Extent("width", "8", "across the course"),
        ]),
        new([PieceKinds.Gap], "open air to throw her over (beside a narrow bridge he rides); no platform may cover it and nothing may stand in it",
        [
            X, Z, Field.Extent("length", null, "along the course"), Field.Extent("width", "8", "across the course"),
        ]),
        new([PieceKinds.DiamondLine], "a line of diamonds, slanting from `x` to `toX`",
        [
            X, Field.Coordinate("y", "1", "height"), Z, Field.Count("count", 1, null, "diamonds"),
            Field.Extent("spacing", "2.5", "between diamonds"), Field.Coordinate("toX", "x", "sideways position of the last diamond"),
        ]),
        new([PieceKinds.DiamondArc], "diamonds on an arc over `length`, for a throw to pass through",
        [
            X, Field.Coordinate("y", "1", "height of the ends"), Z, Field.Extent("length", null, "along the course"),
            Field.Count("count", 2, null, "diamonds"), Field.Extent("height", "3.5", "of the arc's top over its ends"),
        ]),
        new([PieceKinds.Key, PieceKinds.Skate, PieceKinds.Fever], "a pick-up",
        [
            X, Field.Coordinate("y", "1", "height"), Z,
        ]),
        new([PieceKinds.Tutorial, PieceKinds.BalanceStart, PieceKinds.RunwayStart, PieceKinds.BalanceEnd, PieceKinds.NoJumpZone, PieceKinds.Finish],
            "a trigger zone tagged \"Tutorial\", \"BalanceStart\", …; a hold started by `balanceStart` or `runwayStart` ends at the next `balanceEnd`",
        [
            X, Z, Field.Extent("width", "8", "across the course"), Field.Extent("depth", "1", "along the course"),
            Field.Extent("height", "4", "up"),
        ]),
        new(["rope"], "a rope to throw her into: a jumping rope swings her on, a moving rope carries her to `endZ`",
        [
            X, Z, Field.Word("type", "jumping", ["jumping", "moving"], "kind of rope"),
            Field.Number("height", "8.2", 1.5f, 40f, "of the bar over the course; at least `length` + 1"),
            Field.Number("length", "4", 0.5f, 20f, "of the rope down to its handle"),
            Field.Number("moveAmount", "0", 0f, 20f, "sideways slide"), Field.Number("timeToMove", "10", 0.1f, 600f, "seconds of one slide"),
            Field.Word("direction", "none", Directions, "first slide"),
            Field.Coordinate("endZ", "z + 30", "where a moving rope's ride ends (needed for a moving rope); 1 to 1000 beyond `z`"),
        ],
        PieceRules.CheckRope, [new("type", ["moving"], () => new JsonObject { ["required"] = new JsonArray("endZ") })]),
        new(["obstacle"], "a block in the lane (3 either side of the platform's centre), standing or sliding",
        [
            X, Z, Field.Extent("width", "2", "across; under 6 for a sliding block"), Field.Extent("height", "1.2", "up"),
            Field.Extent("depth", "0.8", "along the course"), Field.Word("direction", "none", Directions, "first slide"),
        ],
        PieceRules.CheckObstacle, [new("direction", ["left", "right"], () => new JsonObject
        {
            ["properties"] = new JsonObject { ["width"] = new JsonObject { ["exclusiveMaximum"] = 6 } },
        })]),
        new(["opponent"], "the level's one line of runway opponents, shared by its runways",
        [
            X, Z, Field.Count("count", 1, MaxOpponents, "couples", "3"), Field.Extent("distance", "9", "ahead of the pair where each couple starts"),
            Field.Coordinate("localX", "-0.8", "where the line rides beside the pair"), Field.Coordinate("localY", "0", "ditto, up"),
            Field.Coordinate("localZ", "0.4", "ditto, along"),
        ]),
        new(["jumpPad"], "a glowing pad that marks where to throw",
        [
            X, Z, Field.Extent("width", "3", "across"), Field.Extent("length", "2", "along"),
        ]),
        new(["movePath"], "a prop moving through all its points in turn and back (or, `oneWay`, from the first again)",
        [
            X, Z, new Field("points", "list", null, $"2 to {MaxPathPoints} `[x, y, z]` offsets from the piece; the first is where the prop starts", CheckPoints, PointsJson),
            Field.Flag("oneWay", "false", "restart from the first point instead of coming back"),
            Field.Word("prop", "beacon", ["beacon", "obstacle"], "what moves"), Field.Extent("width", "2", "of an obstacle prop"),
            Field.Extent("height", "1.2", "of an obstacle prop"), Field.Extent("depth", "0.8", "of an obstacle prop"),
            Field.Coordinate("y", "1.2 (beacon), 0 (obstacle)", "height of the path"),
        ]),
        new(["fixture"], "a gate, sign or text that fades as the pair passes",
        [
            X, Z, Field.Word("type", "mesh", ["mesh", "sprite", "text"], "look"), Field.Text("text", "the words of a text fixture (needed for one)"),
            Field.Coordinate("offset", "-1", "distance behind the pair at which it fades"), Field.Number("timeToHide", "0.2", 0f, 600f, "seconds of the fade"),
            Field.Flag("disableAfter", "false", "switch it off once faded"), Field.Extent("width", "7 (mesh), 1.5", "across"),
            Field.Extent("height", "4.5 (mesh), 1.5", "up"), Field.Coordinate("y", "0 (mesh), 3", "lift over the course"),
        ],
        PieceRules.CheckFixture, [new("type", ["text"], () => new JsonObject
        {
            ["required"] = new JsonArray("text"),
            ["properties"] = new JsonObject { ["text"] = new JsonObject { ["minLength"] = 1 } },
        })]),
        new(["ladder"], "the ending ladder: its trigger at `z`, the first step 14 beyond it and one every 21; the stored ladder count picks one of `ladders`",
        [
            X, Z, Field.Number("width", "8", LadderParts.OpeningWidth, 100f, "of the lane"),
            new Field("ladders", "list", "three built-in ladders", $"one list of step-opening offsets per ladder, 1 to {MaxLadderSteps} steps each, within the lane", CheckLadders, LaddersJson),
        ]),
    ];

    /// <summary>The schema of <paramref name="kind"/>, or null when no piece has that kind.</summary>
    internal static PieceSchema? For(string kind)
    {
        // Entries are tried in table order and the first match wins, so a kind name must appear in
        // one entry only.
        foreach (var schema in Kinds)
        {
            // The comparison is exact, including case: "jumpPad" is found, "jumppad" is not.
            if (schema.Names.Contains(kind)) return schema;
        }
        // The validator turns this null into the message that the kind is unknown.
        return null;
    }

    /// <summary>Checks one piece of <paramref name="schema"/>'s kind; the problems go to <paramref name="reader"/>.</summary>
    internal static void Check(PieceSchema schema, FieldReader reader)
    {
        // "kind" and "note" are allowed on a piece of any kind but stand in no field list, so they
        // are added by hand; without "kind" here a piece would be refused for naming its own kind.
        // The two extra places in the capacity are for them.
        var allowed = new List<string>(schema.Fields.Count + 2) { "kind", "note" };
        foreach (var field in schema.Fields) allowed.Add(field.Name);
        reader.RejectUnknown(allowed);
        // Counted after the unknown fields are rejected, so a misspelt optional field does not
        // hold back the rule below, while a bad value in a known field does.
        var before = reader.ErrorCount;
        foreach (var field in schema.Fields) field.Check(reader, schema);
        // The rule compares fields with one another, so it needs each of them to be sound first;
        // otherwise it would judge values already refused and add misleading messages. Kinds
        // without a rule skip this step.
        if (reader.ErrorCount == before) schema.Rule?.Invoke(reader);
    }

    /// <summary>The level format table of the architecture notes, one row per kind.</summary>
    public static string MarkdownTable()
    {
        // Entries that name several kinds share a row, such as key, skate and fever. Summaries and
        // meanings are written in unescaped, so a pipe character in one of them would split its
        // table cell.
        var text = new StringBuilder();
        text.Append("| Kind | What it is | Fields (type, default; `*` needed) |\n|---|---|---|\n");
        foreach (var schema in Kinds)
        {
            text.Append("| ").Append(string.Join(", ", schema.Names.Select(n => $"`{n}`"))).Append(" | ").Append(schema.Summary).Append(" | ");
            text.Append(string.Join("; ", schema.Fields.Select(Describe))).Append(" |\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Prints a field in one of three ways, by its default. Null gives "`z`* (number): position
    /// along the course"; an empty text leaves the default out, as in "`text` (text): …"; anything
    /// else follows the type, as in "`x` (number, 0): sideways position".
    /// </summary>
    private static string Describe(Field f)
    {
        var fallback = f.Default is null ? "*" : f.Default.Length == 0 ? "" : $", {f.Default}";
        return $"`{f.Name}`{(f.Default is null ? "*" : "")} ({f.Type}{(f.Default is null ? "" : fallback)}): {f.Meaning}";
    }

    /// <summary>
    /// Checks from the outside in: a missing list, a value that is no list and a wrong number of
    /// points each end the check with one message, because the later steps need the earlier ones to
    /// hold.
    /// </summary>
    private static void CheckPoints(FieldReader r, PieceSchema schema)
    {
        if (!r.TryGet("points", out var array))
        {
            r.Fail("points", "is missing");
            return;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            r.Fail("points", $"must be a list of 2 to {MaxPathPoints} points [x, y, z]");
            return;
        }
        // The length is settled before the entries are looked at, so a far too long list yields a
        // single message and not one per point.
        var count = array.GetArrayLength();
        if (count < 2 || count > MaxPathPoints)
        {
            r.Fail("points", $"must hold 2 to {MaxPathPoints} points, not {count}");
            return;
        }
        // Counts from 0 like the piece indices, and goes on after a bad point: if the first and
        // third are wrong, entries 0 and 2 are both reported.
        var i = 0;
        foreach (var point in array.EnumerateArray())
        {
            if (!IsPoint(point)) r.Fail("points", $"entry {i} must be [x, y, z] with numbers between -{FieldReader.MaxExtent:0} and {FieldReader.MaxExtent:0}");
            i++;
        }
    }

    /// <summary>The offsets of a move path's points, for a piece that passed <see cref="CheckPoints"/>.</summary>
    public static IEnumerable<(float X, float Y, float Z)> Points(JsonElement piece)
    {
        // As an iterator this runs only when enumerated, so the element's JSON document must still
        // be alive then; the copy made in `ReadDeferred` sees to that.
        if (!piece.TryGetProperty("points", out var array) || array.ValueKind != JsonValueKind.Array) yield break;
        foreach (var point in array.EnumerateArray())
        {
            // Indexing a malformed point would throw, so it is passed over. For a checked piece
            // this drops nothing, and the offsets keep the order and number of the file.
            if (!IsPoint(point)) continue;
            yield return ((float)point[0].GetDouble(), (float)point[1].GetDouble(), (float)point[2].GetDouble());
        }
    }

    /// <summary>
    /// Says in JSON Schema what `CheckPoints` and `IsPoint` enforce: 2 to `MaxPathPoints` entries
    /// of exactly three numbers, each within `MaxExtent` either way. The limits 2 and 3 are written
    /// out in both places and must change together.
    /// </summary>
    private static JsonObject PointsJson() => new()
    {
        ["type"] = "array",
        ["minItems"] = 2,
        ["maxItems"] = MaxPathPoints,
        ["items"] = new JsonObject
        {
            ["type"] = "array",
            ["minItems"] = 3,
            ["maxItems"] = 3,
            ["items"] = new JsonObject { ["type"] = "number", ["minimum"] = -FieldReader.MaxExtent, ["maximum"] = FieldReader.MaxExtent },
        },
    };

    /// <summary>
    /// Gives only the shape of the lists. How far an opening may lie from the centre depends on the
    /// piece's own width, so the numbers carry no bounds here and `CheckLadders` judges them.
    /// </summary>
    private static JsonObject LaddersJson() => new()
    {
        ["type"] = "array",
        ["minItems"] = 1,
        ["items"] = new JsonObject
        {
            ["type"] = "array",
            ["minItems"] = 1,
            ["maxItems"] = MaxLadderSteps,
            ["items"] = new JsonObject { ["type"] = "number" },
        },
    };

    /// <summary>
    /// True for an array of exactly three finite numbers; a value of exactly `MaxExtent`, positive
    /// or negative, still passes.
    /// </summary>
    private static bool IsPoint(JsonElement point)
    {
        // The kind is tested first because `GetArrayLength` throws on anything but an array.
        if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 3) return false;
        foreach (var n in point.EnumerateArray())
        {
            // The order matters here as well: `TryGetDouble` throws for an element that is no
            // number. A literal such as 1e999 can be read as infinity instead of failing, hence
            // the test for a finite value.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > FieldReader.MaxExtent) return false;
        }
        return true;
    }

    /// <summary>
    /// Accepts a piece without the field, since the built-in ladders then apply. The verdict on a
    /// given list comes from `LadderBuilder`, which returns null when it finds no problem.
    /// </summary>
    private static void CheckLadders(FieldReader r, PieceSchema schema)
    {
        if (!r.TryGet("ladders", out var value)) return;
        // The width is read again because the openings must fit in the lane. Its fallback and
        // bounds repeat those of the ladder's `width` field in the table, so a change to one
        // belongs in both.
        var width = r.Range("width", PlatformPiece.DefaultWidth, LadderParts.OpeningWidth, 100f);
        var problem = LadderBuilder.LadderProblem(value, width, out _);
        if (problem is not null) r.Fail("ladders", problem);
    }

    /// <summary>Step counts of each ladder of a ladder piece that passed its checks (the built-in ladders when it names none).</summary>
    public static IReadOnlyList<int> LadderLengths(JsonElement piece)
    {
        // The same choice as in `CheckLadders`: no list means the built-in ladders, so their
        // lengths are the answer.
        if (!piece.TryGetProperty("ladders", out var value) || value.ValueKind != JsonValueKind.Array)
        {
            return LadderBuilder.DefaultLadders.Select(l => l.Length).ToArray();
        }
        // An entry that is no array counts as 0 steps and is not dropped, so position n of the
        // result stays ladder n. The lists [[0, 1], [2]] give 2 and 1.
        return value.EnumerateArray().Select(l => l.ValueKind == JsonValueKind.Array ? l.GetArrayLength() : 0).ToArray();
    }
}

/// <summary>One piece kind (or a family of kinds with the same fields) of the level format.</summary>
/// <param name="Rule">The checks between its fields (<see cref="PieceRules"/>), run once each field passed.</param>
/// <param name="Conditions">Those checks as far as a JSON Schema can say them, for the schema editors read.</param>
internal sealed record PieceSchema(IReadOnlyList<string> Names, string Summary, IReadOnlyList<Field> Fields, Action<FieldReader>? Rule = null,
    IReadOnlyList<Condition>? Conditions = null);

/// <summary>When <paramref name="Field"/> holds one of <paramref name="Values"/>, the piece must also match <paramref name="Then"/> (a JSON Schema).</summary>
internal sealed record Condition(string Field, IReadOnlyList<string> Values, Func<JsonObject> Then);

/// <summary>
/// One field of a piece kind: its name, its type as the notes print it, its default as text (null when the field is
/// needed), what it means, the check that reads it, and the same type as a JSON Schema.
/// </summary>
internal sealed record Field(string Name, string Type, string? Default, string Meaning, Action<FieldReader, PieceSchema> Read, Func<JsonObject> Json)
{
    internal void Check(FieldReader reader, PieceSchema schema) => Read(reader, schema);

    /// <summary>
    /// The fallback text only decides whether the field may be absent. It is not parsed, as it can
    /// be an expression such as "z + 30" or "x"; the 0 handed to the reader merely says "optional",
    /// and the value read is discarded.
    /// </summary>
    public static Field Coordinate(string name, string? fallback, string meaning) =>
        new(name, "number", fallback, meaning, (r, _) => r.Coordinate(name, fallback is null ? null : 0f), CoordinateJson);

    /// <summary>
    /// Works like `Coordinate`, but the number that marks the field as optional is 1, because 0
    /// lies outside the range of an extent.
    /// </summary>
    public static Field Extent(string name, string? fallback, string meaning) =>
        new(name, "number > 0", fallback, meaning, (r, _) => r.Extent(name, fallback is null ? null : 1f), ExtentJson);

    /// <summary>
    /// Makes fields that may be absent: `min` doubles as the reader's fallback because it is
    /// certain to lie in the range. The printed type and the schema's bounds both go through
    /// `Format`, so they show the same digits.
    /// </summary>
    public static Field Number(string name, string fallback, float min, float max, string meaning) =>
        new(name, $"number {FieldReader.Format(min)} to {FieldReader.Format(max)}", fallback, meaning, (r, _) => r.Range(name, min, min, max),
            () => new JsonObject { ["type"] = "number", ["minimum"] = Decimal(min), ["maximum"] = Decimal(max) });

    /// <summary>
    /// Needed unless a fallback text is given. The opponent's count has the fallback "3" and a
    /// maximum of 6: absent it passes, 6 passes, and 7 fails with "must be at most 6".
    /// </summary>
    public static Field Count(string name, int min, int? max, string meaning, string? fallback = null) =>
        new(name, max is null ? $"integer ≥ {min}" : $"integer {min} to {max}", fallback, meaning, (r, _) =>
        {
            // The reader's `Count` is given no fallback, so an optional count that is absent has
            // to leave before the call.
            if (fallback is not null && !r.Has(name)) return;
            var count = r.Count(name, min);
            // Without a maximum this test is skipped, and the schema below names
            // `FieldReader.MaxCount` as the upper bound.
            if (max is { } most && count > most) r.Fail(name, $"must be at most {most}");
        }, () => new JsonObject { ["type"] = "integer", ["minimum"] = min, ["maximum"] = max ?? FieldReader.MaxCount });

    /// <summary>
    /// One list of words feeds the printed type, the check and the schema's enum, so a word added
    /// to `allowed` reaches all three. Conditions in the table that name words of the field do not
    /// follow by themselves.
    /// </summary>
    public static Field Word(string name, string fallback, IReadOnlyList<string> allowed, string meaning) =>
        new(name, string.Join(" / ", allowed.Select(a => $"`{a}`")), fallback, meaning, (r, _) => r.Word(name, fallback, allowed),
            () => new JsonObject { ["type"] = "string", ["enum"] = new JsonArray([.. allowed.Select(a => JsonValue.Create(a))]) });

    /// <summary>
    /// The fallback text is for the notes alone; the check passes false whatever it says.
    /// </summary>
    public static Field Flag(string name, string fallback, string meaning) =>
        new(name, "true / false", fallback, meaning, (r, _) => r.Flag(name, false), () => new JsonObject { ["type"] = "boolean" });

    /// <summary>
    /// The empty default makes the field optional with no default printed. That a text fixture
    /// needs its words is stated by the fixture entry's rule and condition, not here.
    /// </summary>
    public static Field Text(string name, string meaning) =>
        new(name, "text", "", meaning, (r, _) => r.Text(name, ""), () => new JsonObject { ["type"] = "string" });

    /// <summary>
    /// Builds a new object on each call, and must: a `JsonNode` can have only one parent, so a
    /// shared instance would throw when put into a second schema. This is also why `Field` holds a
    /// function and not a finished object.
    /// </summary>
    public static JsonObject CoordinateJson() =>
        new() { ["type"] = "number", ["minimum"] = -FieldReader.MaxCoordinate, ["maximum"] = FieldReader.MaxCoordinate };

    /// <summary>
    /// The lower bound is exclusive and the upper inclusive: 0 is refused, while `MaxExtent` itself
    /// is allowed.
    /// </summary>
    public static JsonObject ExtentJson() => new() { ["type"] = "number", ["exclusiveMinimum"] = 0, ["maximum"] = FieldReader.MaxExtent };

    /// <summary>A bound as the notes print it (0.1, not 0.100000001), so the schema says what the message says.</summary>
    public static JsonNode Decimal(float value) => JsonValue.Create(decimal.Parse(FieldReader.Format(value), System.Globalization.CultureInfo.InvariantCulture));
}
