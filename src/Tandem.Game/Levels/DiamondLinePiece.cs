using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>
/// <see cref="Count"/> diamonds <see cref="Spacing"/> apart along the course, the first at (<see cref="X"/>, <see cref="Y"/>, <see cref="Z"/>);
/// the line drifts sideways to <see cref="ToX"/> at its last diamond.
/// </summary>
public sealed record DiamondLinePiece(int Index, float X, float Y, float Z, int Count, float Spacing, float ToX)
    : LevelPiece(Index, PieceKinds.DiamondLine)
{
    public const float DefaultSpacing = 2.5f;

    public Vector3 PositionAt(int i)
    {
        var t = Count > 1 ? (float)i / (Count - 1) : 0f;
        return new Vector3(X + (ToX - X) * t, Y, Z + i * Spacing);
    }
}
