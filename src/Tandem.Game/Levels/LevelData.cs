using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>
/// A level as read from its file: where the pair starts, the pieces every variant shares, and the variants.
/// Only a file that passed <see cref="LevelValidator"/> becomes a <see cref="LevelData"/>.
/// </summary>
public sealed record LevelData(
    string FileName,
    int BuildIndex,
    string Name,
    Vector3 Start,
    IReadOnlyList<LevelPiece> Pieces,
    IReadOnlyList<LevelVariant> Variants)
{
    /// <summary>The time of day the level's world is drawn in; "day" when the file names none.</summary>
    public LevelTheme Theme { get; init; } = LevelTheme.Day;

    /// <summary>The weather, roadside and landmark of the level's world.</summary>
    public LevelLook Look { get; init; } = LevelLook.Default(LevelTheme.Day);

    /// <summary>The z of the run's end: its first finish trigger or ending ladder, else the far end of its furthest piece.</summary>
    public float EndZ
    {
        get
        {
            var finish = float.NaN;
            var far = Start.Z;
            Scan(Pieces, ref finish, ref far);
            foreach (var variant in Variants) Scan(variant.Pieces, ref finish, ref far);
            return float.IsNaN(finish) ? far : finish;
        }
    }

    private static void Scan(IReadOnlyList<LevelPiece> pieces, ref float finish, ref float far)
    {
        foreach (var piece in pieces)
        {
            switch (piece)
            {
                case ZonePiece { Kind: PieceKinds.Finish } zone:
                    if (float.IsNaN(finish) || zone.Z < finish) finish = zone.Z;
                    break;
                case DeferredPiece { Kind: "ladder" } ladder:
                    if (float.IsNaN(finish) || ladder.Z < finish) finish = ladder.Z;
                    break;
                case PlatformPiece platform:
                    far = MathF.Max(far, platform.EndZ);
                    break;
            }
        }
    }
}
