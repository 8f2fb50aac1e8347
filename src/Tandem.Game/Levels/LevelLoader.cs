using Tandem.Engine.Storage;
namespace Tandem.Game.Levels;

/// <summary>
/// Reads level files "level{N}.json" from the "levels" folder next to the game's assemblies and checks them with
/// <see cref="LevelValidator"/>. A missing, unreadable or oversized file is refused with a message naming it.
/// </summary>
public static class LevelLoader
{
    /// <summary>Larger files are refused unread; a real level is a few kilobytes.</summary>
    public const long MaxFileBytes = 1_000_000;

    /// <summary>The folder the game's level files are copied to at build time.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public static string FileNameFor(int buildIndex) => $"level{buildIndex}.json";

    /// <summary>Reads the level of <paramref name="buildIndex"/> from <paramref name="folder"/> (the default folder when null).</summary>
    public static LevelLoadResult Load(int buildIndex, string? folder = null)
    {
        var fileName = FileNameFor(buildIndex);
        var path = Path.Combine(folder ?? DefaultFolder, fileName);
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, MaxFileBytes, followLinks: true);
        }
        catch (FileNotFoundException)
        {
            return LevelLoadResult.Failure($"{fileName}: file not found in {Path.GetDirectoryName(Path.GetFullPath(path))}");
        }
        catch (IOException ex)
        {
            return LevelLoadResult.Failure($"{fileName}: cannot be read ({ex.Message})");
        }
        catch (UnauthorizedAccessException ex)
        {
            return LevelLoadResult.Failure($"{fileName}: cannot be read ({ex.Message})");
        }
        return LevelValidator.Validate(fileName, text, buildIndex);
    }
}
