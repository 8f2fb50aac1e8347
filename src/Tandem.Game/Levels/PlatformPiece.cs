namespace Tandem.Game.Levels;

/// <summary>A straight run of skating surface from <see cref="Z"/> to <see cref="EndZ"/>, centred on <see cref="X"/>, its top at <see cref="Y"/>.</summary>
public sealed record PlatformPiece(int Index, float X, float Y, float Z, float Length, float Width)
    : LevelPiece(Index, PieceKinds.Platform)
{
    /// <summary>
    /// Wide enough that steering alone never takes the pair off: the runner stops at ±2.45, the lean adds up to 1
    /// and the partner's far foot is 0.32 beyond that, which leaves about half a unit of ice to spare.
    /// </summary>
    public const float DefaultWidth = 8f;

    public float EndZ => Z + Length;

    /// <summary>True when the point (x, z) lies on the surface seen from above, edges included.</summary>
    public bool Covers(float x, float z) => z >= Z && z <= EndZ && MathF.Abs(x - X) <= Width * 0.5f;
}
