using System.Text.Json.Nodes;
using Tandem.Game.Levels;

namespace Tandem.Bench.Levels;

/// <summary>
/// Writes a level file whose course before the ending section is repeated end to end, so a level grows without its
/// first stretch changing: the pieces before the platform that carries the ladder are copied <c>copies</c> times, each
/// copy shifted by that platform's z, and the ending follows the last copy. The opponent line appears once (a level
/// has one).
/// </summary>
public static class LongerCourse
{
    /// <summary>
    /// The most copies of level 18's course that stay within the length a level may have (3,000 units; five copies
    /// would be 3,695, which the level checks refuse).
    /// </summary>
    public const int MostCopies = 3;

    public static string Write(int buildIndex, int copies, string folder)
    {
        var source = Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileNameFor(buildIndex));
        var level = JsonNode.Parse(File.ReadAllText(source))!.AsObject();
        var pieces = level["pieces"]!.AsArray();
        var split = EndingStart(pieces);
        var result = new JsonArray();
        for (var copy = 0; copy < copies; copy++)
        {
            foreach (var piece in pieces)
            {
                if (Z(piece!) >= split) continue;
                if (copy > 0 && (string?)piece!["kind"] == "opponent") continue;
                var shifted = Shifted(piece!, copy * split);
                // A copy's run-up behind its start would cover the open air beside the last bridge of the copy before.
                if (copy > 0 && (string?)piece!["kind"] == "platform" && Z(piece!) < 0 && shifted["length"] is { } length)
                {
                    shifted["length"] = (float)length + Z(piece!);
                    shifted["z"] = copy * split;
                }
                result.Add(shifted);
            }
        }
        foreach (var piece in pieces)
        {
            if (Z(piece!) >= split) result.Add(Shifted(piece!, (copies - 1) * split));
        }
        level["pieces"] = result;
        level.Remove("variants");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LevelLoader.FileNameFor(buildIndex));
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }

    private static float EndingStart(JsonArray pieces)
    {
        var ladder = pieces.FirstOrDefault(p => (string?)p!["kind"] == "ladder") ?? pieces.Last(p => (string?)p!["kind"] == "finish");
        var at = Z(ladder!);
        var platform = pieces.Where(p => (string?)p!["kind"] == "platform" && Z(p!) <= at).MaxBy(p => Z(p!));
        return platform is null ? at : Z(platform);
    }

    private static float Z(JsonNode piece) => piece["z"] is { } z ? (float)z : 0f;

    private static JsonNode Shifted(JsonNode piece, float dz)
    {
        var copy = piece.DeepClone();
        if (dz == 0) return copy;
        copy["z"] = Z(piece) + dz;
        if (copy["endZ"] is { } end) copy["endZ"] = (float)end + dz;
        return copy;
    }
}
