using Tandem.Game.Levels;
using Tandem.Game.Levels.Maps;

namespace Tandem.Desktop;

/// <summary>The level authors' commands: check a folder of level files, draw a level's map. Neither opens a window.</summary>
public static class LevelTools
{
    /// <summary>Prints one line per problem of the level files in <paramref name="folder"/> (the game's own when null); 1 when any, else 0.</summary>
    public static int CheckLevels(string? folder)
    {
        var outcome = LevelFolderCheck.Check(folder ?? LevelLoader.DefaultFolder);
        foreach (var problem in outcome.Problems) Talk.Say(problem);
        if (outcome.Problems.Count > 0)
        {
            Talk.Say($"{outcome.Problems.Count} problem(s) in {outcome.Files} level file(s)");
            return 1;
        }
        Talk.Say($"{outcome.Files} level file(s) checked: no problems");
        return 0;
    }

    /// <summary>
    /// Draws level <paramref name="levelText"/> of <paramref name="folder"/> (the game's own when null) as a PNG at
    /// <paramref name="path"/>: 2 for a level that does not exist or a path that cannot take a PNG, 1 when the level
    /// cannot be read or drawn.
    /// </summary>
    public static int DrawMap(string levelText, string path, string? folder = null)
    {
        if (OptionParsers.CheckInt("--map", levelText, 1, OptionParsers.MaxLevel, out var buildIndex) is { } numberProblem)
            return Refuse(numberProblem);
        if (!File.Exists(Path.Combine(folder ?? LevelLoader.DefaultFolder, LevelLoader.FileNameFor(buildIndex))))
            return Refuse($"--map: there is no level {buildIndex}");
        if (OutputPaths.Check("--map", path, ".png") is { } pathProblem) return Refuse(pathProblem);
        var result = LevelLoader.Load(buildIndex, folder);
        if (result.Level is not { } level)
        {
            foreach (var error in result.Errors) Talk.Say(error);
            return ExitCodes.NotWritten;
        }
        try
        {
            PngFile.Write(LevelMap.Draw(level), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Talk.Say($"--map: '{path}' cannot be written ({OutputPaths.Reason(ex)})");
            return 1;
        }
        Talk.Say($"map of level {buildIndex} written to '{path}'");
        return 0;
    }

    private static int Refuse(string problem)
    {
        Talk.Say($"{problem} (see --help)");
        return ExitCodes.Refused;
    }
}
