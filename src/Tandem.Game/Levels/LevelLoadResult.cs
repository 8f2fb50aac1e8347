namespace Tandem.Game.Levels;

/// <summary>The outcome of reading a level file: the level, or every problem found (each naming the file, the piece and the field).</summary>
public sealed class LevelLoadResult
{
    private LevelLoadResult(LevelData? level, IReadOnlyList<string> errors)
    {
        Level = level;
        Errors = errors;
    }

    public LevelData? Level { get; }

    public IReadOnlyList<string> Errors { get; }

    public bool Succeeded => Level is not null;

    public static LevelLoadResult Success(LevelData level) => new(level, []);

    public static LevelLoadResult Failure(IReadOnlyList<string> errors) => new(null, errors);

    public static LevelLoadResult Failure(string error) => new(null, [error]);
}
