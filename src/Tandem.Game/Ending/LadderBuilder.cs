using System.Numerics;
using System.Text.Json;
using Tandem.Engine.Core;
using Tandem.Game.Levels;
namespace Tandem.Game.Ending;

/// <summary>
/// Builds a level file's "ladder" piece: the ending controller with its trigger across the course at the piece's z,
/// one prepared ladder per entry of "ladders" (each entry lists the sideways offsets of its steps' openings, one
/// number per step), and the fireworks along the ladder. A bad "ladders" field is logged and replaced by
/// <see cref="DefaultLadders"/>, so the level still ends on a ladder.
/// </summary>
public static class LadderBuilder
{
    /// <summary>Distance from the ladder's trigger to its first step.</summary>
    public const float FirstStepDistance = 14f;

    /// <summary>Local height of a step waiting below the course: its top beam hides in the platform.</summary>
    public const float DownY = -1.6f;

    private const float FireworkSpacing = 3 * EndingAnimations.StepSpacing;

    private static readonly string[] Fields = ["kind", "note", "x", "z", "width", "ladders"];

    /// <summary>Ladders used when a piece gives none: straight at first, then weaving ever more.</summary>
    public static readonly float[][] DefaultLadders =
    [
        [0f, 0f, -1.5f, 1.5f, 0f, -1.5f, 1.5f, -2f, 2f, 0f],
        [0f, 1.5f, -1.5f, 0f, 2f, -2f, 0f, 2f, -2f, 1f, -1f, 0f],
        [0f, -1.5f, 1.5f, -2f, 2f, 0f, -2.5f, 2.5f, -1f, 1f, -2.5f, 2.5f, 0f, 0f],
    ];

    /// <summary>
    /// Builds <paramref name="piece"/> under <paramref name="parent"/>, on a course whose top is at <paramref name="top"/>,
    /// and returns its ending controller. Problems are logged under <paramref name="fileName"/> (else the scene's name).
    /// </summary>
    public static EndingAnimations Build(Scene scene, Transform parent, DeferredPiece piece, float top, string? fileName = null)
    {
        var where = $"{fileName ?? scene.Name}: piece {piece.Index} ({piece.Kind})";
        var width = ReadWidth(scene, piece.Data, where);
        var ladders = ReadLadders(scene, piece.Data, where, width);
        WarnUnknownFields(scene, piece.Data, where);

        var root = scene.CreateObject("Ending", parent);
        root.Transform.LocalPosition = new Vector3(piece.X, top, piece.Z);
        var trigger = root.AddComponent<Tandem.Engine.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 2f, 0f);
        trigger.Size = new Vector3(width, 4f, 1f);
        var ending = root.AddComponent<EndingAnimations>();
        root.AddComponent<LadderLabelFade>();

        var longest = 0;
        for (var i = 0; i < ladders.Length; i++)
        {
            var list = scene.CreateObject($"Ladder {i}", root.Transform);
            list.SetActive(false);
            var prepared = new MultiplierList();
            for (var k = 0; k < ladders[i].Length; k++)
            {
                var local = new Vector3(0f, DownY - top, FirstStepDistance + EndingAnimations.StepSpacing * k);
                prepared.multis.Add(LadderParts.BuildStep(scene, list.Transform, $"Multiplier {k}", local, ladders[i][k], width));
            }
            ending.multiList.Add(prepared);
            longest = Math.Max(longest, ladders[i].Length);
        }

        var show = scene.CreateObject("EndVisualShow", root.Transform);
        var visuals = show.AddComponent<EndVisualShow>();
        var length = FirstStepDistance + EndingAnimations.StepSpacing * Math.Max(0, longest - 1);
        var launchers = 0;
        for (var z = 0f; z <= length + 0.01f; z += FireworkSpacing)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(side * (width * 0.5f + 1.5f), 0f, z + FirstStepDistance);
                visuals.endingParticles.Add(LadderParts.BuildFirework(scene, show.Transform, at, launchers++));
            }
        }
        return ending;
    }

    private static float ReadWidth(Scene scene, JsonElement data, string where)
    {
        if (!data.TryGetProperty("width", out var value)) return PlatformPiece.DefaultWidth;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var w) && w >= LadderParts.OpeningWidth && w <= 100f) return w;
        scene.Host.Log.Error($"{where}: field 'width' must be a number from {LadderParts.OpeningWidth} to 100; the width {PlatformPiece.DefaultWidth} is used");
        return PlatformPiece.DefaultWidth;
    }

    private static float[][] ReadLadders(Scene scene, JsonElement data, string where, float width)
    {
        if (!data.TryGetProperty("ladders", out var value)) return DefaultLadders;
        var problem = LadderProblem(value, width, out var ladders);
        if (problem is null) return ladders;
        scene.Host.Log.Error($"{where}: field 'ladders' {problem}; the default ladders are used");
        return DefaultLadders;
    }

    /// <summary>What is wrong with a "ladders" value, or null when it is a usable list of ladders.</summary>
    internal static string? LadderProblem(JsonElement value, float width, out float[][] ladders)
    {
        ladders = [];
        const string shape = "must be a non-empty array of non-empty arrays of opening offsets";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0) return shape;
        var limit = (width - LadderParts.OpeningWidth) * 0.5f;
        var result = new float[value.GetArrayLength()][];
        var i = 0;
        foreach (var ladder in value.EnumerateArray())
        {
            if (ladder.ValueKind != JsonValueKind.Array || ladder.GetArrayLength() == 0) return $"{shape} (ladder {i})";
            if (ladder.GetArrayLength() > 40) return $"holds more than 40 steps in ladder {i}";
            var steps = new float[ladder.GetArrayLength()];
            var k = 0;
            foreach (var step in ladder.EnumerateArray())
            {
                if (step.ValueKind != JsonValueKind.Number || !step.TryGetSingle(out var offset) || !float.IsFinite(offset) || MathF.Abs(offset) > limit + 1e-4f)
                {
                    return $"has an offset at ladder {i}, step {k} that is not a number from {-limit:0.##} to {limit:0.##}";
                }
                steps[k++] = offset;
            }
            result[i++] = steps;
        }
        ladders = result;
        return null;
    }

    private static void WarnUnknownFields(Scene scene, JsonElement data, string where)
    {
        foreach (var property in data.EnumerateObject())
        {
            if (Array.IndexOf(Fields, property.Name) < 0) scene.Host.Log.Error($"{where}: field '{property.Name}' is not a field of this piece and is ignored");
        }
    }
}
