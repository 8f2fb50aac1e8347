namespace Tandem.Game.Levels;

/// <summary>A straight run of skating surface from <see cref="Z"/> to <see cref="EndZ"/>, centred on <see cref="X"/>, its top at <see cref="Y"/>.</summary>
public sealed record PlatformPiece(int Index, float X, float Y, float Z, float Length, float Width)
    : LevelPiece(Index, PieceKinds.Platform)
{
    public const float DefaultWidth = 6f;

    public float EndZ => Z + Length;

    /// <summary>True when the point (x, z) lies on the surface seen from above, edges included.</summary>
    public bool Covers(float x, float z) => z >= Z && z <= EndZ && MathF.Abs(x - X) <= Width * 0.5f;
}
