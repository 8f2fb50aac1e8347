using System.Text.Json;

namespace Tandem.Game.Levels;

/// <summary>What falls from the sky of a level.</summary>
public enum Weather
{
    Clear,
    Snow,
    Fog,
}

/// <summary>What lines the course of a level.</summary>
public enum Roadside
{
    /// <summary>Pine woods under a ring of mountains.</summary>
    Pines,

    /// <summary>Birch woods in autumn gold.</summary>
    Birches,

    /// <summary>Houses with pitched roofs, windows lit after dark.</summary>
    Village,

    /// <summary>Walls of ice close to the course, a canyon.</summary>
    Cliffs,

    /// <summary>A rink's stands under a city skyline.</summary>
    Rink,
}

/// <summary>The one set piece a level shows on its horizon, ahead of the pair all the way.</summary>
public enum Landmark
{
    None,
    Lighthouse,
    Spire,
    Windmill,
    Castle,
    FerrisWheel,
    Tower,
}

/// <summary>
/// A level's own look beyond its time of day, as written in its file's "look" field: the weather, what lines the
/// course and the landmark on the horizon. Absent words take their defaults: clear, pines (a rink at night), none.
/// </summary>
public sealed record LevelLook(Weather Weather, Roadside Roadside, Landmark Landmark)
{
    /// <summary>The fields of the "look" object.</summary>
    public static readonly IReadOnlyList<string> Fields = ["weather", "roadside", "landmark"];

    /// <summary>The look of a file that names none, for its theme.</summary>
    public static LevelLook Default(LevelTheme theme) => new(Weather.Clear, theme == LevelTheme.Night ? Roadside.Rink : Roadside.Pines, Landmark.None);

    /// <summary>The words a file may write for <typeparamref name="T"/>: its names in camel case ("ferrisWheel").</summary>
    public static IReadOnlyList<string> Words<T>()
        where T : struct, Enum => Enum.GetValues<T>().Select(Word).ToArray();

    public static string Word<T>(T value)
        where T : struct, Enum => JsonNamingPolicy.CamelCase.ConvertName(value.ToString());

    /// <summary>The value written as <paramref name="word"/>.</summary>
    public static T Parse<T>(string word)
        where T : struct, Enum => Enum.GetValues<T>().First(v => Word(v) == word);

    /// <summary>The look in the words of a level file.</summary>
    public override string ToString() => $"{Word(Weather)}, {Word(Roadside)}, {Word(Landmark)}";
}
