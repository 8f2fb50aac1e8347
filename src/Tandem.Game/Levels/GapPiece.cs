namespace Tandem.Game.Levels;

/// <summary>
/// An area from <see cref="Z"/> to <see cref="EndZ"/>, <see cref="Width"/> across about <see cref="X"/>, where the
/// course is deliberately open: no platform may cover it and nothing may stand in it. Beside a narrow bridge it is
/// the open ice she is thrown over while he rides the bridge; across the whole lane nobody could pass.
/// </summary>
public sealed record GapPiece(int Index, float X, float Z, float Length, float Width) : LevelPiece(Index, PieceKinds.Gap)
{
    public float EndZ => Z + Length;

    /// <summary>True when (x, z) lies inside the open area, edges included.</summary>
    public bool Covers(float x, float z) => z >= Z && z <= EndZ && MathF.Abs(x - X) <= Width * 0.5f;

    /// <summary>True when <paramref name="platform"/> covers part of the open area (touching edges do not count).</summary>
    public bool OverlapsPlatform(PlatformPiece platform) =>
        platform.Z < EndZ - 0.001f && platform.EndZ > Z + 0.001f
        && MathF.Abs(platform.X - X) < ((platform.Width + Width) * 0.5f) - 0.001f;
}
