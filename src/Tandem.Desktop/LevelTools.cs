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
        foreach (var problem in outcome.Problems) Console.Error.WriteLine(problem);
        if (outcome.Problems.Count > 0)
        {
            Console.Error.WriteLine($"{outcome.Problems.Count} problem(s) in {outcome.Files} level file(s).");
            return 1;
        }
        Console.WriteLine($"{outcome.Files} level file(s) checked: no problems.");
        return 0;
    }

    /// <summary>Draws level <paramref name="buildIndex"/> of <paramref name="folder"/> (the game's own when null) as a PNG at <paramref name="path"/>; 1 when it cannot.</summary>
    public static int DrawMap(int buildIndex, string path, string? folder = null)
    {
        var result = LevelLoader.Load(buildIndex, folder);
        if (result.Level is not { } level)
        {
            foreach (var error in result.Errors) Console.Error.WriteLine(error);
            return 1;
        }
        try
        {
            PngFile.Write(LevelMap.Draw(level), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{path}: cannot be written ({ex.Message})");
            return 1;
        }
        Console.WriteLine($"{path}: map of level {buildIndex} written.");
        return 0;
    }
}
