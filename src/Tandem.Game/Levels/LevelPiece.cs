namespace Tandem.Game.Levels;

/// <summary>One entry of a level file's piece list: its position in that list and its kind.</summary>
public abstract record LevelPiece(int Index, string Kind);
