using System.Text.Json;
using Tandem.Game.Ending;

namespace Tandem.Game.Levels;

/// <summary>
/// Checks how the pieces of a level sit together, each variant with the shared pieces as it will be played: what
/// stands on the course has ice under it (not open air, not a declared gap), blocks keep to their lane, the finish
/// lies beyond every ladder's last step, each hold on the carrier's hands ends far enough on for her to have got up,
/// a runway has its opponents, and the level stays within what a level may build.
/// </summary>
internal static class LayoutRules
{
    /// <summary>Most objects a level may build (each diamond, pick-up, block, step, rope particle and opponent body counts).</summary>
    public const int MaxObjects = 4000;

    /// <summary>Longest course a level may have, from its first platform's start to its last one's end.</summary>
    public const float MaxCourseLength = 3000f;

    /// <summary>Most pieces one file may hold.</summary>
    public const int MaxPieces = 600;

    /// <summary>
    /// Shortest hold from a balance or runway start to its end: getting up on his hands takes 1.4 s, and a
    /// balanceEnd met before she is up would be lost, leaving her up there. 20 units are 1.8 s at a cruise of 11.
    /// </summary>
    public const float MinHoldLength = 20f;

    /// <summary>Objects an opponent couple builds: two bodies, their colliders and the ragdoll parts.</summary>
    private const int ObjectsPerCouple = 24;

    private const float LaneHalfWidth = 3f;

    private static readonly string[] StandingKinds =
    [
        "obstacle", "opponent", "jumpPad", "movePath", "fixture", "ladder",
        PieceKinds.Tutorial, PieceKinds.BalanceStart, PieceKinds.RunwayStart, PieceKinds.BalanceEnd, PieceKinds.NoJumpZone, PieceKinds.Finish,
    ];

    public static void Check(JsonPlaces places, IReadOnlyList<LevelPiece> shared, IReadOnlyList<LevelVariant> variants, int pieceCount, List<string> errors)
    {
        var found = new List<string>();
        if (pieceCount > MaxPieces)
        {
            // Checked first and alone: the placement checks compare pieces pairwise.
            errors.Add($"{places.At("/pieces")}: field 'pieces' holds {pieceCount} pieces, more than the {MaxPieces} a level may hold");
            return;
        }
        var sets = new List<List<Placed>>();
        if (variants.Count == 0) sets.Add(Tag(shared, null));
        for (var v = 0; v < variants.Count; v++) sets.Add([.. Tag(shared, null), .. Tag(variants[v].Pieces, v)]);
        foreach (var set in sets)
        {
            var scope = set.Count > 0 && variants.Count > 0 ? $" (with variant {sets.IndexOf(set)})" : "";
            CheckStanding(places, set, found);
            CheckPickups(places, set, found);
            CheckLadders(places, set, found);
            CheckHolds(places, set, found);
            CheckSize(places, set, scope, found);
        }
        // A shared piece is checked once per variant; its problem is told once.
        foreach (var error in found.Distinct()) errors.Add(error);
    }

    /// <summary>A piece of the set being checked, with the variant it comes from (null for a shared piece).</summary>
    private readonly record struct Placed(LevelPiece Piece, int? Variant);

    private static List<Placed> Tag(IReadOnlyList<LevelPiece> pieces, int? variant) => pieces.Select(p => new Placed(p, variant)).ToList();

    private static string Report(JsonPlaces places, Placed p, string field, string problem) =>
        $"{places.Piece(p.Variant, p.Piece.Index, field)}: {CourseRules.Scope(p.Variant)}piece {p.Piece.Index} ({p.Piece.Kind}): field '{field}' {problem}";

    private static void CheckStanding(JsonPlaces places, List<Placed> set, List<string> found)
    {
        foreach (var placed in set)
        {
            var piece = placed.Piece;
            if (!StandingKinds.Contains(piece.Kind) || !Position(piece, out var x, out var z)) continue;
            if (piece is DeferredPiece { Kind: "fixture" } fixture && Word(fixture.Data, "type", "mesh") != "mesh") continue;
            var problem = GroundProblem(set, x, z);
            if (problem is not null)
            {
                found.Add(Report(places, placed, "z", $"{problem}"));
                continue;
            }
            if (piece is not DeferredPiece deferred) continue;
            var surface = PlatformAt(set, x, z)!;
            if (deferred.Kind == "obstacle")
            {
                var half = Number(deferred.Data, "width", 2f) * 0.5f;
                if (MathF.Abs(x - surface.X) + half > LaneHalfWidth + 0.001f) found.Add(Report(places, placed, "x", $"puts the obstacle outside its lane (3 either side of the platform's centre)"));
            }
            else if (deferred.Kind == "movePath" && Word(deferred.Data, "prop", "beacon") == "obstacle")
            {
                var i = 0;
                foreach (var (px, _, pz) in LevelSchema.Points(deferred.Data))
                {
                    var at = GroundProblem(set, x + px, z + pz);
                    if (at is not null) found.Add(Report(places, placed, "points", $"entry {i} {at}"));
                    else if (MathF.Abs(x + px - surface.X) + (Number(deferred.Data, "width", 2f) * 0.5f) > LaneHalfWidth + 0.001f)
                    {
                        found.Add(Report(places, placed, "points", $"entry {i} takes the block outside its lane (3 either side of the platform's centre)"));
                    }
                    i++;
                }
            }
        }
    }

    /// <summary>Pick-ups hang over the course: over ice, or over a gap she is thrown across; never out in the open air.</summary>
    private static void CheckPickups(JsonPlaces places, List<Placed> set, List<string> found)
    {
        foreach (var placed in set)
        {
            var ends = placed.Piece switch
            {
                DiamondLinePiece line => [line.PositionAt(0), line.PositionAt(line.Count - 1)],
                DiamondArcPiece arc => [arc.PositionAt(0), arc.PositionAt(arc.Count - 1)],
                PickupPiece pickup => new[] { pickup.Position },
                _ => [],
            };
            foreach (var at in ends)
            {
                if (PlatformAt(set, at.X, at.Z) is not null || set.Any(p => p.Piece is GapPiece g && g.Covers(at.X, at.Z))) continue;
                found.Add(Report(places, placed, "z", $"puts a pick-up off the course (x {FieldReader.Format(at.X)}, z {FieldReader.Format(at.Z)})"));
                break;
            }
        }
    }

    private static void CheckLadders(JsonPlaces places, List<Placed> set, List<string> found)
    {
        foreach (var placed in set)
        {
            if (placed.Piece is not DeferredPiece { Kind: "ladder" } ladder) continue;
            var longest = LevelSchema.LadderLengths(ladder.Data).DefaultIfEmpty(0).Max();
            var lastStep = ladder.Z + LadderBuilder.FirstStepDistance + (EndingAnimations.StepSpacing * Math.Max(0, longest - 1));
            for (var k = 0; k < longest; k++)
            {
                var stepZ = ladder.Z + LadderBuilder.FirstStepDistance + (EndingAnimations.StepSpacing * k);
                if (GroundProblem(set, ladder.X, stepZ) is { } problem)
                {
                    found.Add(Report(places, placed, "ladders", $"puts step {k} at z {FieldReader.Format(stepZ)}, which {problem}"));
                    break;
                }
            }
            foreach (var other in set)
            {
                if (other.Piece is not ZonePiece { Kind: PieceKinds.Finish } finish || finish.Z > lastStep + 1f) continue;
                found.Add(Report(places, other, "z", $"lies before the last step of ladder piece {ladder.Index} (z {FieldReader.Format(lastStep)}), so that ladder can never be climbed to its end"));
            }
        }
    }

    private static void CheckHolds(JsonPlaces places, List<Placed> set, List<string> found)
    {
        var zones = set.Where(p => p.Piece is ZonePiece).OrderBy(p => ((ZonePiece)p.Piece).Z).ToList();
        var hasOpponents = set.Count(p => p.Piece.Kind == "opponent");
        foreach (var placed in set.Where(p => p.Piece.Kind == "opponent").Skip(1))
        {
            found.Add(Report(places, placed, "kind", $"appears more than once: a level has one opponent line, shared by its runways"));
        }
        for (var i = 0; i < zones.Count; i++)
        {
            // Only the end of a hold lifts a no-jump zone: without one ahead, throws would stay locked to the finish.
            if (zones[i].Piece.Kind == PieceKinds.NoJumpZone && !zones.Skip(i + 1).Any(z => z.Piece.Kind is PieceKinds.BalanceStart or PieceKinds.RunwayStart))
            {
                found.Add(Report(places, zones[i], "z", $"has no balanceStart or runwayStart after it, so throws would stay locked to the end of the level"));
            }
        }
        for (var i = 0; i < zones.Count; i++)
        {
            var start = (ZonePiece)zones[i].Piece;
            if (start.Kind is not (PieceKinds.BalanceStart or PieceKinds.RunwayStart)) continue;
            if (start.Kind == PieceKinds.RunwayStart && hasOpponents == 0) found.Add(Report(places, zones[i], "kind", $"needs an 'opponent' piece in the level to bring in"));
            var end = -1;
            for (var j = i + 1; j < zones.Count && end < 0; j++)
            {
                var next = (ZonePiece)zones[j].Piece;
                if (next.Kind == PieceKinds.BalanceEnd && next.Z > start.Z) end = j;
                else if (next.Kind is PieceKinds.BalanceStart or PieceKinds.RunwayStart)
                {
                    found.Add(Report(places, zones[i], "z", $"is followed by another start (piece {next.Index}) before any balanceEnd"));
                    end = int.MaxValue;
                }
            }
            if (end < 0)
            {
                found.Add(Report(places, zones[i], "z", $"has no balanceEnd after it, so she would stay up on his hands"));
                continue;
            }
            if (end == int.MaxValue) continue;
            var stop = (ZonePiece)zones[end].Piece;
            if (stop.Z - start.Z < MinHoldLength)
            {
                found.Add(Report(places, zones[end], "z", $"lies {FieldReader.Format(stop.Z - start.Z)} units beyond {start.Kind} piece {start.Index}; "
                    + $"a hold needs at least {FieldReader.Format(MinHoldLength)} (she takes 1.4 s to get up on his hands, and an end met before that is lost)"));
            }
        }
    }

    private static void CheckSize(JsonPlaces places, List<Placed> set, string scope, List<string> found)
    {
        var objects = 0L;
        float first = float.MaxValue, last = float.MinValue;
        foreach (var placed in set)
        {
            objects += ObjectsOf(placed.Piece);
            if (placed.Piece is PlatformPiece p)
            {
                first = MathF.Min(first, p.Z);
                last = MathF.Max(last, p.EndZ);
            }
        }
        if (objects > MaxObjects) found.Add($"{places.At("/pieces")}: field 'pieces'{scope} builds {objects} objects, more than the {MaxObjects} a level may hold");
        if (last - first > MaxCourseLength) found.Add($"{places.At("/pieces")}: field 'pieces'{scope} makes a course {FieldReader.Format(last - first)} units long, longer than the {FieldReader.Format(MaxCourseLength)} a level may be");
    }

    /// <summary>Objects a piece builds in a scene, counted the way the builders make them.</summary>
    internal static long ObjectsOf(LevelPiece piece) => piece switch
    {
        DiamondLinePiece line => line.Count,
        DiamondArcPiece arc => arc.Count,
        DeferredPiece { Kind: "opponent" } o => ObjectsPerCouple * (long)Number(o.Data, "count", 3f),
        DeferredPiece { Kind: "rope" } r => 12 + (long)(Number(r.Data, "length", 4f) / 0.25f),
        DeferredPiece { Kind: "movePath" } m => 1 + LevelSchema.Points(m.Data).Count(),
        DeferredPiece { Kind: "ladder" } l => 8 + (4L * LevelSchema.LadderLengths(l.Data).Sum()),
        _ => 1,
    };

    /// <summary>Why (x, z) has no ice to stand on, or null when a platform covers it.</summary>
    private static string? GroundProblem(List<Placed> set, float x, float z)
    {
        if (PlatformAt(set, x, z) is not null) return null;
        foreach (var placed in set)
        {
            if (placed.Piece is GapPiece gap && gap.Covers(x, z)) return $"lies in gap piece {gap.Index} (x {FieldReader.Format(x)}, z {FieldReader.Format(z)})";
        }
        return $"lies over no platform (x {FieldReader.Format(x)}, z {FieldReader.Format(z)})";
    }

    private static PlatformPiece? PlatformAt(List<Placed> set, float x, float z)
    {
        foreach (var placed in set)
        {
            if (placed.Piece is PlatformPiece p && p.Covers(x, z)) return p;
        }
        return null;
    }

    private static bool Position(LevelPiece piece, out float x, out float z)
    {
        (x, z) = piece switch
        {
            ZonePiece zone => (zone.X, zone.Z),
            DeferredPiece d => (d.X, d.Z),
            _ => (float.NaN, float.NaN),
        };
        return !float.IsNaN(z);
    }

    private static float Number(JsonElement data, string field, float fallback) =>
        data.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;

    private static string Word(JsonElement data, string field, string fallback) =>
        data.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
}
