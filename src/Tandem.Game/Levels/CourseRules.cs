using System.Numerics;

namespace Tandem.Game.Levels;

/// <summary>
/// Checks that hold across pieces of a level whose fields are each fine: the pair starts on a platform, the
/// course has an end ahead of the start, and no platform covers part of a declared gap. Each variant is checked
/// together with the shared pieces, as it will be played.
/// </summary>
internal static class CourseRules
{
    public static void Check(JsonPlaces places, Vector3 start, List<LevelPiece> shared, List<LevelVariant> variants, List<string> errors)
    {
        if (!HasKind<PlatformPiece>(shared) && !AllVariantsHave<PlatformPiece>(variants))
        {
            errors.Add($"{places.At("/pieces")}: field 'pieces' holds no platform");
            return;
        }
        if (!StartsOnPlatform(start, shared, variants))
        {
            errors.Add($"{places.At("/start")}: field 'start' is not over a platform (x {FieldReader.Format(start.X)}, z {FieldReader.Format(start.Z)})");
        }
        if (!HasEnd(shared) && !AllVariantsHaveEnd(variants))
        {
            errors.Add($"{places.At("/pieces")}: field 'pieces' holds no 'finish' or 'ladder' piece, so the level cannot end");
        }
        CheckFinishes(places, null, start, shared, shared, errors);
        for (var v = 0; v < variants.Count; v++) CheckFinishes(places, v, start, variants[v].Pieces, [.. shared, .. variants[v].Pieces], errors);

        CheckGaps(places, null, shared, shared, errors);
        for (var v = 0; v < variants.Count; v++)
        {
            CheckGaps(places, null, shared, variants[v].Pieces, errors, $" of variant {v}");
            CheckGaps(places, v, variants[v].Pieces, shared, errors);
            CheckGaps(places, v, variants[v].Pieces, variants[v].Pieces, errors);
        }
    }

    private static bool StartsOnPlatform(Vector3 start, IReadOnlyList<LevelPiece> shared, List<LevelVariant> variants)
    {
        if (Covers(shared, start)) return true;
        // Without this, the loop below would run zero times and report an uncovered start as
        // covered.
        if (variants.Count == 0) return false;
        foreach (var variant in variants)
        {
            if (!Covers(variant.Pieces, start)) return false;
        }
        return true;
    }

    private static bool Covers(IReadOnlyList<LevelPiece> pieces, Vector3 point)
    {
        foreach (var piece in pieces)
        {
            if (piece is PlatformPiece p && p.Covers(point.X, point.Z)) return true;
        }
        return false;
    }

    /// <summary>
    /// Length of course the pair needs beyond a finish line: it slows to a stand over 2 s after crossing it, and a
    /// carrier who rolls off the end would turn a won level into a fall.
    /// </summary>
    public const float RunOutLength = 20f;

    private static void CheckFinishes(JsonPlaces places, int? variant, Vector3 start, IReadOnlyList<LevelPiece> pieces,
        IReadOnlyList<LevelPiece> platforms, List<string> errors)
    {
        foreach (var piece in pieces)
        {
            if (piece is not ZonePiece { Kind: PieceKinds.Finish } finish) continue;
            if (finish.Z <= start.Z)
            {
                errors.Add($"{places.Piece(variant, finish.Index, "z")}: {Scope(variant)}piece {finish.Index} (finish): field 'z' must lie ahead of the start (z {FieldReader.Format(start.Z)})");
            }
            else if (!Covers(platforms, new Vector3(finish.X, 0, finish.Z + RunOutLength)))
            {
                errors.Add($"{places.Piece(variant, finish.Index, "z")}: {Scope(variant)}piece {finish.Index} (finish): field 'z' leaves less than {FieldReader.Format(RunOutLength)} units of platform beyond the finish to stop on");
            }
        }
    }

    private static void CheckGaps(JsonPlaces places, int? variant, IReadOnlyList<LevelPiece> gaps, IReadOnlyList<LevelPiece> platforms, List<string> errors, string platformScope = "")
    {
        foreach (var piece in gaps)
        {
            if (piece is not GapPiece gap) continue;
            foreach (var other in platforms)
            {
                if (other is PlatformPiece p && gap.OverlapsPlatform(p))
                {
                    errors.Add($"{places.Piece(variant, gap.Index, "z")}: {Scope(variant)}piece {gap.Index} (gap): field 'z' is covered by platform piece {p.Index}{platformScope}");
                }
            }
        }
    }

    /// <summary>How a message names the pieces of <paramref name="variant"/>: "variant 2 " before "piece 5", or nothing for a shared piece.</summary>
    internal static string Scope(int? variant) => variant is { } v ? $"variant {v} " : "";

    private static bool HasEnd(IReadOnlyList<LevelPiece> pieces)
    {
        foreach (var piece in pieces)
        {
            // Compares the kind text rather than the type, because a finish is a ZonePiece and a
            // ladder a DeferredPiece.
            if (piece.Kind is PieceKinds.Finish or "ladder") return true;
        }
        return false;
    }

    private static bool AllVariantsHaveEnd(List<LevelVariant> variants)
    {
        // No variants means no end from them; otherwise a level without any finish or ladder would
        // pass.
        if (variants.Count == 0) return false;
        foreach (var variant in variants)
        {
            if (!HasEnd(variant.Pieces)) return false;
        }
        return true;
    }

    /// <summary>
    /// Matches by record type, unlike HasEnd, which goes by kind.
    /// </summary>
    private static bool HasKind<T>(IReadOnlyList<LevelPiece> pieces)
    {
        foreach (var piece in pieces)
        {
            if (piece is T) return true;
        }
        return false;
    }

    private static bool AllVariantsHave<T>(List<LevelVariant> variants)
    {
        // An empty list must count as failure, or a level with neither platforms nor variants
        // would get past the first check.
        if (variants.Count == 0) return false;
        foreach (var variant in variants)
        {
            if (!HasKind<T>(variant.Pieces)) return false;
        }
        return true;
    }
}
