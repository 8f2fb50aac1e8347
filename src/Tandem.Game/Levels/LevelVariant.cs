namespace Tandem.Game.Levels;

/// <summary>One variant of the course; the remote setting "active_mechanic" picks the variant whose <see cref="Id"/> it names.</summary>
public sealed record LevelVariant(int Id, IReadOnlyList<LevelPiece> Pieces);
