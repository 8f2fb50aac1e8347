namespace Tandem.Game.Levels;

/// <summary>A stretch from <see cref="Z"/> to <see cref="EndZ"/> where the course is deliberately open; no platform may cover it.</summary>
public sealed record GapPiece(int Index, float Z, float Length) : LevelPiece(Index, PieceKinds.Gap)
{
    public float EndZ => Z + Length;
}
