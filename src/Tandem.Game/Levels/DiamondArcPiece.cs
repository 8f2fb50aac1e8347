using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>
/// <see cref="Count"/> diamonds on a parabola from <see cref="Z"/> to <see cref="Z"/> + <see cref="Length"/>, rising
/// <see cref="Height"/> above <see cref="Y"/> at its middle: the path of a throw.
/// </summary>
public sealed record DiamondArcPiece(int Index, float X, float Y, float Z, float Length, int Count, float Height)
    : LevelPiece(Index, PieceKinds.DiamondArc)
{
    public const float DefaultHeight = 3.5f;

    public Vector3 PositionAt(int i)
    {
        var t = Count > 1 ? (float)i / (Count - 1) : 0.5f;
        return new Vector3(X, Y + 4f * Height * t * (1f - t), Z + Length * t);
    }
}
