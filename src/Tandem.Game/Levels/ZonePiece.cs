namespace Tandem.Game.Levels;

/// <summary>
/// A tagged trigger volume across the course at <see cref="Z"/> (the tutorial stop, balance and runway marks,
/// a no-jump zone, the finish): <see cref="Width"/> across, <see cref="Depth"/> along the course, <see cref="Height"/> tall.
/// </summary>
public sealed record ZonePiece(int Index, string Kind, string Tag, float X, float Z, float Width, float Depth, float Height)
    : LevelPiece(Index, Kind);
