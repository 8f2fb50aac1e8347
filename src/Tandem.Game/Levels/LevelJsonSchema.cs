/*
 * Builds the level schema as a tree of JSON nodes and renders it as text. Text calls Build, which
 * gives each entry of LevelSchema.Kinds a definition of its own and each name in
 * LevelValidator.TopFields a property, so both lists decide what the schema admits. A piece is
 * tied to its definition by an if/then case on its kind, and both ends of that link take the
 * definition's name from DefName. Nodes are made afresh for each use, because a JsonNode can hang
 * under only one parent.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tandem.Game.Levels;

/// <summary>
/// Writes <see cref="LevelSchema"/> as a JSON Schema (draft 2020-12), the form editors and outside validators
/// read: every piece kind with its fields, types, ranges and defaults, and the fields that depend on another as
/// <c>if</c>/<c>then</c>. What no JSON Schema can say (a rope's bar over its length, positions against other
/// pieces) stays with the game's own checks, and the descriptions tell it. docs/level.schema.json is this text.
/// </summary>
public static class LevelJsonSchema
{
    private static readonly JsonSerializerOptions Output = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The schema as it is stored in docs/level.schema.json.</summary>
    public static string Text() => Build().ToJsonString(Output).ReplaceLineEndings("\n") + "\n";

    private static JsonObject Build()
    {
        // Both the top field 'pieces' and the 'pieces' of each variant refer to this one list
        // definition. Its maxItems bounds each list by itself, not their sum.
        var defs = new JsonObject
        {
            ["pieces"] = new JsonObject
            {
                ["type"] = "array",
                ["maxItems"] = LayoutRules.MaxPieces,
                ["items"] = new JsonObject { ["$ref"] = "#/$defs/piece" },
            },
            ["piece"] = Piece(),
        };
        // Kinds share this object with 'pieces' and 'piece', and the indexer overwrites silently,
        // so a kind's first name must differ from those two and from every other kind's first
        // name.
        foreach (var kind in LevelSchema.Kinds) defs[DefName(kind)] = Kind(kind);

        var properties = new JsonObject();
        // A name in TopFields with no case in TopField throws here, so the schema can't be written
        // with an undescribed field.
        foreach (var name in LevelValidator.TopFields) properties[name] = TopField(name);
        return new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Tandem level",
            ["description"] = "A level file (levelN.json): where the pair starts, the pieces of the course and its variants. "
                + "The game checks more than this schema can say: run the game with --check-levels.",
            ["type"] = "object",
            ["properties"] = properties,
            ["required"] = new JsonArray("pieces"),
            ["additionalProperties"] = false,
            ["$defs"] = defs,
        };
    }

    private static JsonObject TopField(string name) => name switch
    {
        "$schema" => Described("string", "where an editor finds this schema"),
        "name" => Described("string", "the level's name as the game shows it (default: Level N)"),
        "note" => Described("string", "a remark for the level's author, never read by the game"),
        "theme" => new JsonObject
        {
            ["description"] = "the time of day the world is drawn in",
            ["type"] = "string",
            ["enum"] = new JsonArray([.. LevelThemes.Names.Select(n => JsonValue.Create(n))]),
            ["default"] = LevelThemes.Day,
        },
        "look" => new JsonObject
        {
            ["description"] = "the level's own look beyond its time of day",
            ["type"] = "object",
            ["properties"] = new JsonObject
            {
                ["weather"] = Words<Weather>("what falls from the sky", LevelLook.Word(Weather.Clear)),
                ["roadside"] = Words<Roadside>("what lines the course (default: pines, or rink at night)", null),
                ["landmark"] = Words<Landmark>("the set piece on the horizon ahead", LevelLook.Word(Landmark.None)),
            },
            ["additionalProperties"] = false,
        },
        "start" => new JsonObject
        {
            ["description"] = "where the pair starts (default: x 0, z 0); it must be over a platform",
            ["type"] = "object",
            ["properties"] = new JsonObject { ["x"] = Field.CoordinateJson(), ["z"] = Field.CoordinateJson() },
            ["additionalProperties"] = false,
        },
        "pieces" => new JsonObject { ["description"] = "the pieces every variant shares", ["$ref"] = "#/$defs/pieces" },
        "variants" => new JsonObject
        {
            ["description"] = "groups of pieces of which the remote setting \"active_mechanic\" keeps one",
            ["type"] = "array",
            ["items"] = new JsonObject
            {
                ["type"] = "object",
                ["properties"] = new JsonObject
                {
                    ["id"] = new JsonObject { ["type"] = "integer", ["minimum"] = int.MinValue, ["maximum"] = int.MaxValue },
                    ["note"] = Described("string", "a remark for the level's author"),
                    ["pieces"] = new JsonObject { ["$ref"] = "#/$defs/pieces" },
                },
                ["required"] = new JsonArray("id", "pieces"),
                ["additionalProperties"] = false,
            },
        },
        _ => throw new InvalidOperationException($"the level schema does not describe the top field '{name}'"),
    };

    /// <summary>Any piece: its kind picks the definition it must match.</summary>
    private static JsonObject Piece()
    {
        var cases = new JsonArray();
        foreach (var kind in LevelSchema.Kinds)
        {
            // The 'required' inside the if matters: 'properties' alone also holds when the field
            // is absent, so a piece without a kind would be held to every kind's definition at
            // once and drown in errors.
            cases.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["kind"] = Names(kind) }, ["required"] = new JsonArray("kind") },
                ["then"] = new JsonObject { ["$ref"] = $"#/$defs/{DefName(kind)}" },
            });
        }
        // The enum is what refuses an unknown kind. Such a piece matches no if, so every case in
        // allOf would let it pass.
        return new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject { ["kind"] = new JsonObject { ["type"] = "string", ["enum"] = new JsonArray([.. LevelSchema.Kinds.SelectMany(k => k.Names).Select(n => JsonValue.Create(n))]) } },
            ["required"] = new JsonArray("kind"),
            ["allOf"] = cases,
        };
    }

    private static JsonObject Kind(PieceSchema kind)
    {
        // With additionalProperties false, only names listed in this same object are allowed;
        // those inside an allOf branch don't count. So 'kind' is repeated here, and a field that a
        // condition's then speaks of must also be in kind.Fields.
        var properties = new JsonObject
        {
            ["kind"] = Names(kind),
            ["note"] = Described("string", "a remark for the level's author, never read by the game"),
        };
        var required = new JsonArray("kind");
        foreach (var field in kind.Fields)
        {
            properties[field.Name] = Property(field);
            // A null default means the author must write the field; any other text, even an empty
            // one, makes it optional.
            if (field.Default is null) required.Add(field.Name);
        }
        var result = new JsonObject
        {
            ["description"] = kind.Summary,
            ["type"] = "object",
            ["properties"] = properties,
            ["required"] = required,
            ["additionalProperties"] = false,
        };
        var conditions = new JsonArray();
        foreach (var condition in kind.Conditions ?? [])
        {
            // The condition counts only when its field is written in the piece. Without
            // 'required', leaving the field out would satisfy the if and bring the then into
            // force.
            conditions.Add(new JsonObject
            {
                ["if"] = new JsonObject
                {
                    ["properties"] = new JsonObject { [condition.Field] = new JsonObject { ["enum"] = new JsonArray([.. condition.Values.Select(v => JsonValue.Create(v))]) } },
                    ["required"] = new JsonArray(condition.Field),
                },
                ["then"] = condition.Then(),
            });
        }
        // JSON Schema doesn't allow an empty allOf, so a kind without conditions gets none.
        if (conditions.Count > 0) result["allOf"] = conditions;
        return result;
    }

    /// <summary>A field's schema with its meaning, and its default where the default is a plain value.</summary>
    private static JsonObject Property(Field field)
    {
        var json = field.Json();
        var fallback = field.Default is { } text ? Literal(json, text) : null;
        // A default that is a rule can't stand under 'default', so it is told in words: a number
        // field with default "z + 30" gets "(default: z + 30)" after its meaning, while "2.5"
        // leaves the meaning alone and becomes the keyword below.
        var meaning = field.Default is null || fallback is not null || field.Default.Length == 0 ? field.Meaning : $"{field.Meaning} (default: {field.Default})";
        var result = new JsonObject { ["description"] = meaning };
        // The description is set first so that it leads the output, then the field's own keywords
        // move over in their order. Each must be removed before it is added, since a node that
        // still has a parent is refused, and the list is a copy because removing changes the
        // object being walked.
        foreach (var (key, value) in json.ToList())
        {
            json.Remove(key);
            result[key] = value;
        }
        if (fallback is not null) result["default"] = fallback;
        return result;
    }

    /// <summary><paramref name="text"/> as a value of the field's type, or null when it is a rule ("x", "z + 30") rather than a value.</summary>
    private static JsonNode? Literal(JsonObject json, string text)
    {
        var type = json["type"]?.GetValue<string>();
        // The field's type decides what counts as a value. Decimal keeps the digits as written, so
        // "0.1" comes out as 0.1. A text outside the field's enum is taken for a rule, but without
        // an enum any text passes as a value. A field with no 'type' gets null.
        return type switch
        {
            "number" or "integer" when decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) => JsonValue.Create(number),
            "boolean" when text is "true" or "false" => JsonValue.Create(text == "true"),
            "string" when json["enum"] is not JsonArray allowed || allowed.Any(a => a?.GetValue<string>() == text) => JsonValue.Create(text),
            _ => null,
        };
    }

    private static JsonObject Words<T>(string description, string? fallback)
        where T : struct, Enum
    {
        var result = new JsonObject
        {
            ["description"] = description,
            ["type"] = "string",
            ["enum"] = new JsonArray([.. LevelLook.Words<T>().Select(w => JsonValue.Create(w))]),
        };
        // A null fallback leaves the keyword out, as for 'roadside', whose default depends on the
        // time of day and is told in its description.
        if (fallback is not null) result["default"] = fallback;
        return result;
    }

    private static JsonObject Names(PieceSchema kind) => kind.Names.Count == 1
        ? new JsonObject { ["const"] = kind.Names[0] }
        : new JsonObject { ["enum"] = new JsonArray([.. kind.Names.Select(n => JsonValue.Create(n))]) };

    /// <summary>
    /// The name goes into "#/$defs/..." unescaped, so a kind's first name must not contain '/' or
    /// '~'.
    /// </summary>
    private static string DefName(PieceSchema kind) => kind.Names[0];

    private static JsonObject Described(string type, string description) => new() { ["description"] = description, ["type"] = type };
}
