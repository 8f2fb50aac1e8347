using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>A single key, skate or fever pick-up; <see cref="LevelPiece.Kind"/> tells which.</summary>
public sealed record PickupPiece(int Index, string Kind, float X, float Y, float Z) : LevelPiece(Index, Kind)
{
    public Vector3 Position => new(X, Y, Z);
}
