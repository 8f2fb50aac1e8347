namespace Tandem.Game.Levels;

/// <summary>The time of day a level's world is drawn in, as written in its file's "theme" field.</summary>
public enum LevelTheme
{
    Day,
    Dusk,
    Night,
    Dawn,
    Overcast,
}

/// <summary>The texts of <see cref="LevelTheme"/> in a level file.</summary>
public static class LevelThemes
{
    public const string Day = "day";
    public const string Dusk = "dusk";
    public const string Night = "night";
    public const string Dawn = "dawn";
    public const string Overcast = "overcast";

    public static readonly IReadOnlyList<string> Names = [Day, Dusk, Night, Dawn, Overcast];

    /// <summary>The theme written as <paramref name="text"/>, or null when the text names none.</summary>
    public static LevelTheme? Parse(string text) => text switch
    {
        Day => LevelTheme.Day,
        Dusk => LevelTheme.Dusk,
        Night => LevelTheme.Night,
        Dawn => LevelTheme.Dawn,
        Overcast => LevelTheme.Overcast,
        _ => null,
    };
}
