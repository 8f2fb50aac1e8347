using System.Globalization;

namespace Tandem.Game.Levels;

/// <summary>
/// Checks every level file ("level{N}.json") of a folder the way the game reads it, for level authors and CI:
/// each problem is one line naming the file, the piece, its kind and the field.
/// </summary>
public static class LevelFolderCheck
{
    /// <summary>The outcome: how many files were read, and every problem found (none when all pass).</summary>
    public sealed record Outcome(int Files, IReadOnlyList<string> Problems);

    public static Outcome Check(string folder)
    {
        if (!Directory.Exists(folder)) return new Outcome(0, [$"{folder}: no such folder"]);
        var problems = new List<string>();
        var files = Directory.GetFiles(folder, "level*.json")
            .Select(path => (Path: path, Index: BuildIndexOf(Path.GetFileName(path))))
            .Where(f => f.Index is not null)
            .OrderBy(f => f.Index)
            .ToList();
        if (files.Count == 0) problems.Add($"{folder}: holds no level files (level1.json, level2.json, …)");
        foreach (var (_, index) in files)
        {
            var result = LevelLoader.Load(index!.Value, folder);
            problems.AddRange(result.Errors);
        }
        return new Outcome(files.Count, problems);
    }

    /// <summary>N of "levelN.json", or null for any other name.</summary>
    public static int? BuildIndexOf(string fileName)
    {
        if (!fileName.StartsWith("level", StringComparison.Ordinal) || !fileName.EndsWith(".json", StringComparison.Ordinal)) return null;
        var digits = fileName["level".Length..^".json".Length];
        return digits.Length is > 0 and < 6 && digits.All(char.IsAsciiDigit) && digits[0] != '0'
            ? int.Parse(digits, CultureInfo.InvariantCulture)
            : null;
    }
}
