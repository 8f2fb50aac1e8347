using System.Text.Json;

namespace Tandem.Game.Levels;

/// <summary>
/// A piece whose builder belongs to another part of the course (ropes, hazards, the ending ladder, fixtures):
/// its placement is checked, and its whole entry is kept as <see cref="Data"/> for that builder.
/// </summary>
public sealed record DeferredPiece(int Index, string Kind, float X, float Z, JsonElement Data) : LevelPiece(Index, Kind);
