/*
 * Turns a level's piece list into a strip-by-strip picture in a MapCanvas, which Draw returns.
 * Draw first measures the course to size the canvas, then paints back to front: scales, ground,
 * translucent hold stretches, the remaining pieces, the start mark and the legend. Paint order
 * decides what stays visible, since later calls cover or tint earlier pixels. The drawing helpers
 * work in course units and pass through the nested Layout, which picks the strip for a z and
 * converts to pixels; the header and legend go straight to the canvas in pixels. Piece kinds
 * without a case are left out silently.
 */
using System.Globalization;
using System.Text.Json;
using Tandem.Game.Ending;

namespace Tandem.Game.Levels.Maps;

/// <summary>
/// Draws a level as seen from above, for designers: the course runs left to right in strips of
/// <see cref="StripLength"/> units, the player's right side down, with the platforms and gaps, pick-ups, zones and
/// the stretches on the carrier's hands, ropes, blocks, pads, moving props, gates, the runway opponents and the
/// ladder's steps, and a distance scale under every strip. Variant pieces are drawn over the shared ones in their
/// own colour. Draws into memory; no window is needed.
/// </summary>
public static class LevelMap
{
    /// <summary>
    /// Keep this a multiple of ten: the scale steps by ten units from each strip's start, and its
    /// labels rely on those ticks landing on multiples of 50.
    /// </summary>
    public const float StripLength = 250f;
    /// <summary>
    /// Pixels per unit along the course. The legend text states this 4 and the 6 of SideScale as
    /// literals, so a change here must be made there too.
    /// </summary>
    private const float Scale = 4f;
    private const float SideScale = 6f;
    private const int Margin = 24;
    /// <summary>
    /// Has to hold a strip's 8 pixels of top space, the 84 pixels of course width (14 units at 6
    /// pixels) and the scale, whose numbers start 108 pixels down and are 7 high.
    /// </summary>
    private const int StripHeight = 150;
    private const int HeaderHeight = 56;
    private const int LegendHeight = 40;
    /// <summary>
    /// Half the drawn course width in units. Layout clamps x to this range, so something at x = 9
    /// appears on the strip's edge at 7 rather than running into the next strip.
    /// </summary>
    private const float HalfView = 7f;

    /// <summary>
    /// Colours are 0xRRGGBBAA, as MapCanvas expects. A last byte of FF overwrites the pixel; a
    /// lower one is blended with what is already there.
    /// </summary>
    private const uint Background = 0x1C2230FF;
    private const uint Ice = 0xD6E6F2FF;
    private const uint IceEdge = 0x8FA9BFFF;
    private const uint GapColour = 0xB03A3AFF;
    private const uint TextColour = 0xF2F2F2FF;
    private const uint Dim = 0x8A93A6FF;
    private const uint Diamond = 0x2AA7D8FF;
    private const uint AirDiamond = 0x7A5CE0FF;
    private const uint KeyColour = 0xE8C020FF;
    private const uint SkateColour = 0xD040C0FF;
    private const uint FeverColour = 0xFF8A20FF;
    private const uint BlockColour = 0xD03848FF;
    private const uint PadColour = 0x38C060FF;
    private const uint RopeColour = 0x9A6A3AFF;
    private const uint GateColour = 0x707888FF;
    /// <summary>
    /// Alpha 0x40 is 64/255, about a quarter, so the ice stays visible beneath the shade. This
    /// holds only because the holds are drawn after the ground.
    /// </summary>
    private const uint HoldShade = 0x9B59D040;
    private const uint RunwayShade = 0xE0404040;
    private const uint NoJumpShade = 0xFF8A2050;
    private const uint ZoneColour = 0x4040A0FF;
    /// <summary>
    /// Applied to platforms and obstacles that come from the variant; its other pieces keep their
    /// usual colours.
    /// </summary>
    private const uint VariantTint = 0x40E0D0FF;

    /// <summary>
    /// Works on a level with no platforms too: the course then counts as 50 units long from the
    /// start position or zero, whichever is lower.
    /// </summary>
    public static MapCanvas Draw(LevelData level)
    {
        var pieces = new List<(LevelPiece Piece, bool Variant)>();
        pieces.AddRange(level.Pieces.Select(p => (p, false)));
        // Only the first variant is drawn. Its pieces are appended after the shared ones, so
        // within each drawing pass they land on top.
        if (level.Variants.Count > 0) pieces.AddRange(level.Variants[0].Pieces.Select(p => (p, true)));

        // The extent comes from the platforms and the start position alone. Another piece that
        // lies outside the resulting strips is clipped or dropped, not given more room.
        var first = MathF.Min(level.Start.Z, pieces.Where(p => p.Piece is PlatformPiece).Select(p => ((PlatformPiece)p.Piece).Z).DefaultIfEmpty(0f).Min());
        var last = pieces.Where(p => p.Piece is PlatformPiece).Select(p => ((PlatformPiece)p.Piece).EndZ).DefaultIfEmpty(first + 50f).Max();
        // Rounding down to a multiple of ten puts the scale's ticks on round distances; a first z
        // of -3 gives a begin of -10.
        var begin = MathF.Floor(first / 10f) * 10f;
        // With begin -10 and last 495 the course spans 505 units, so 505 / 250 = 2.02 is rounded
        // up to 3 strips. The lower bound of 1 keeps a strip when the span is zero.
        var strips = Math.Max(1, (int)MathF.Ceiling((last - begin) / StripLength));
        var width = (Margin * 2) + (int)(StripLength * Scale);
        // Layout works the strip count back out of this height, so the sum here and Layout.Strips
        // must change together.
        var canvas = new MapCanvas(width, HeaderHeight + (strips * StripHeight) + LegendHeight, Background);
        var map = new Layout(canvas, begin);

        var diamonds = pieces.Sum(p => p.Piece switch { DiamondLinePiece l => l.Count, DiamondArcPiece a => a.Count, _ => 0 });
        var title = $"LEVEL {level.BuildIndex}  {level.Name}  ({level.Theme.ToString().ToUpperInvariant()})";
        canvas.Text(Margin, 12, title, TextColour, 2);
        var facts = $"{Units(last - first)} UNITS OF COURSE, {diamonds} DIAMONDS, {pieces.Count} PIECES"
            + (level.Variants.Count > 0 ? $", VARIANT {level.Variants[0].Id} OF {level.Variants.Count} SHOWN IN TEAL" : "");
        canvas.Text(Margin, 36, facts, Dim);

        for (var s = 0; s < strips; s++) map.Scale(s);
        // The ground needs its own pass before the rest: in a single pass, a platform late in the
        // list would cover the pick-ups and blocks listed before it.
        foreach (var (piece, variant) in pieces) DrawGround(map, piece, variant);
        DrawHolds(map, pieces.Select(p => p.Piece).ToList());
        foreach (var (piece, variant) in pieces) DrawPiece(map, piece, variant);
        map.Mark(level.Start.Z, level.Start.X, "START", TextColour);
        DrawLegend(canvas, canvas.Height - LegendHeight + 10);
        return canvas;
    }

    /// <summary>
    /// Draws platforms and gaps, whose X is the centre line, hence half the width to either side.
    /// Other pieces fall through and are left to DrawPiece.
    /// </summary>
    private static void DrawGround(Layout map, LevelPiece piece, bool variant)
    {
        switch (piece)
        {
            case PlatformPiece p:
                map.Band(p.Z, p.EndZ, p.X - (p.Width / 2f), p.X + (p.Width / 2f), variant ? VariantTint : Ice, IceEdge);
                break;
            case GapPiece g:
                // The fill is GapColour's red with alpha 0x60, so the gap looks paler than its
                // solid outline.
                map.Band(g.Z, g.EndZ, g.X - (g.Width / 2f), g.X + (g.Width / 2f), 0xB03A3A60, GapColour);
                map.Label(g.Z + 1f, g.X - (g.Width / 2f) + 0.2f, $"GAP {Units(g.Length)}", GapColour);
                break;
        }
    }

    /// <summary>Shades each stretch on the carrier's hands, from its start to the balanceEnd that closes it.</summary>
    private static void DrawHolds(Layout map, List<LevelPiece> pieces)
    {
        // Sorted by z because the searches below take the next matching zone in the list as the
        // next one along the course; the piece list itself need not be in that order. Shared and
        // variant zones are mixed, so one may close a stretch the other opened.
        var zones = pieces.OfType<ZonePiece>().OrderBy(z => z.Z).ToList();
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].Kind == PieceKinds.NoJumpZone)
            {
                // Throws stay locked from the zone until the next hold has ended.
                var hold = zones.Skip(i + 1).FirstOrDefault(z => z.Kind is PieceKinds.BalanceStart or PieceKinds.RunwayStart);
                // Edge 0 means no outline. A no-jump zone with no hold after it gets no shade
                // here, though DrawZone still marks its line.
                if (hold is not null) map.Band(zones[i].Z, hold.Z, -4f, 4f, NoJumpShade, 0);
                continue;
            }
            if (zones[i].Kind is not (PieceKinds.BalanceStart or PieceKinds.RunwayStart)) continue;
            var end = zones.Skip(i + 1).FirstOrDefault(z => z.Kind == PieceKinds.BalanceEnd);
            // A start with no balanceEnd after it has no known length, so it is left unshaded.
            if (end is null) continue;
            var runway = zones[i].Kind == PieceKinds.RunwayStart;
            map.Band(zones[i].Z, end.Z, -4f, 4f, runway ? RunwayShade : HoldShade, 0);
            // At x = 4.6 the label sits just below the shaded band, which ends at 4.
            map.Label(zones[i].Z + 1f, 4.6f, $"{(runway ? "RUNWAY" : "BALANCE")} {Units(end.Z - zones[i].Z)}", runway ? BlockColour : 0xB080F0FF);
        }
    }

    /// <summary>
    /// Draws what lies on the ground. Platforms and gaps have no case here because DrawGround has
    /// already painted them.
    /// </summary>
    private static void DrawPiece(Layout map, LevelPiece piece, bool variant)
    {
        switch (piece)
        {
            case DiamondLinePiece line:
                for (var i = 0; i < line.Count; i++)
                {
                    var at = line.PositionAt(i);
                    // The height test is made for each diamond, so one line or arc can show both
                    // colours where it rises past 2.
                    map.Dot(at.Z, at.X, at.Y > 2f ? AirDiamond : Diamond, 2);
                }
                break;
            case DiamondArcPiece arc:
                for (var i = 0; i < arc.Count; i++)
                {
                    var at = arc.PositionAt(i);
                    map.Dot(at.Z, at.X, at.Y > 2f ? AirDiamond : Diamond, 2);
                }
                break;
            case PickupPiece pickup:
                // Any kind other than key or skate is labelled FEVER, so a new pick-up kind needs
                // its own arm here.
                var (colour, letter) = pickup.Kind switch
                {
                    PieceKinds.Key => (KeyColour, "KEY"),
                    PieceKinds.Skate => (SkateColour, "SKATE"),
                    _ => (FeverColour, "FEVER"),
                };
                map.Dot(pickup.Z, pickup.X, colour, 4);
                map.Label(pickup.Z + 1.5f, pickup.X - 1f, letter, colour);
                break;
            case ZonePiece zone:
                DrawZone(map, zone);
                break;
            case DeferredPiece deferred:
                DrawDeferred(map, deferred, variant);
                break;
        }
    }

    private static void DrawZone(Layout map, ZonePiece zone)
    {
        // Z is the line that sets the zone off and X its centre, so the bands reach half the width
        // to either side.
        var half = zone.Width / 2f;
        switch (zone.Kind)
        {
            case PieceKinds.NoJumpZone:
                map.Band(zone.Z - 0.3f, zone.Z + 0.3f, zone.X - half, zone.X + half, FeverColour, FeverColour);
                map.Label(zone.Z, -HalfView + 0.3f, "NO THROW TO THE HOLD", FeverColour);
                break;
            case PieceKinds.Finish:
                // Eight chequers share the zone's width, black first: a width of 8 gives squares
                // one unit across and 1.5 deep.
                for (var k = 0; k < 8; k++)
                {
                    var x0 = zone.X - half + (k * zone.Width / 8f);
                    map.Band(zone.Z, zone.Z + 1.5f, x0, x0 + (zone.Width / 8f), k % 2 == 0 ? 0x000000FF : 0xFFFFFFFF, 0);
                }
                // Starts 16 units, or 64 pixels, before the line, so that the text does not begin
                // on the chequers.
                map.Label(zone.Z - 16f, -HalfView + 0.3f, $"FINISH Z {Units(zone.Z)}", TextColour);
                break;
            default:
                // Kinds not named here, balanceEnd among them, read DOWN.
                var name = zone.Kind switch
                {
                    PieceKinds.Tutorial => "THROW LESSON",
                    PieceKinds.BalanceStart => "UP",
                    PieceKinds.RunwayStart => "UP",
                    _ => "DOWN",
                };
                map.Band(zone.Z - 0.3f, zone.Z + 0.3f, zone.X - half, zone.X + half, ZoneColour, ZoneColour);
                map.Label(zone.Z + 0.8f, zone.X + half - 1.2f, name, 0xA0A0FFFF);
                break;
        }
    }

    /// <summary>
    /// Reads the piece's raw JSON by its kind string. A missing field, or one of the wrong JSON
    /// type, takes the default given at the call, so incomplete data still draws.
    /// </summary>
    private static void DrawDeferred(Layout map, DeferredPiece piece, bool variant)
    {
        var data = piece.Data;
        switch (piece.Kind)
        {
            case "obstacle":
                var w = Number(data, "width", 2f);
                var d = Number(data, "depth", 0.8f);
                map.Band(piece.Z - (d / 2f), piece.Z + (d / 2f), piece.X - (w / 2f), piece.X + (w / 2f), variant ? VariantTint : BlockColour, 0x801020FF);
                var slide = Word(data, "direction", "none");
                // Any direction other than none or left gets the second sign.
                if (slide != "none") map.Label(piece.Z + 0.8f, piece.X - 0.4f, slide == "left" ? "<>" : "><", TextColour);
                break;
            case "jumpPad":
                var pw = Number(data, "width", 3f);
                map.Band(piece.Z, piece.Z + Number(data, "length", 2f), piece.X - (pw / 2f), piece.X + (pw / 2f), PadColour, 0x207030FF);
                map.Label(piece.Z, piece.X + (pw / 2f) + 0.2f, "PAD", PadColour);
                break;
            case "rope":
                map.Dot(piece.Z, piece.X, RopeColour, 5);
                map.Label(piece.Z - 1.5f, piece.X + 1.2f, "ROPE", RopeColour);
                if (Word(data, "type", "jumping") == "moving")
                {
                    // endZ is a position on the course, not a length: a rope at 100 with endZ 140
                    // reads ZIP 40. Without it the line runs 30 units.
                    var endZ = Number(data, "endZ", piece.Z + 30f);
                    map.Segment(piece.Z, piece.X, endZ, piece.X, RopeColour);
                    map.Dot(endZ, piece.X, RopeColour, 2);
                    map.Label(piece.Z + 4f, piece.X - 2.2f, $"ZIP {Units(endZ - piece.Z)}", RopeColour);
                }
                break;
            case "movePath":
                var obstacle = Word(data, "prop", "beacon") == "obstacle";
                var colour = obstacle ? BlockColour : PadColour;
                (float X, float Z)? previous = null;
                // Points are offsets from the piece, and their height is ignored in this view from
                // above. Each is joined to the one before, so a single point leaves just a dot.
                foreach (var (px, _, pz) in LevelSchema.Points(data))
                {
                    var at = (X: piece.X + px, Z: piece.Z + pz);
                    if (previous is { } p) map.Segment(p.Z, p.X, at.Z, at.X, colour);
                    map.Dot(at.Z, at.X, colour, 2);
                    previous = at;
                }
                map.Label(piece.Z + 1f, piece.X + 0.8f, obstacle ? "PATROL" : "BEACON", colour);
                break;
            case "fixture":
                var type = Word(data, "type", "mesh");
                if (type == "mesh") map.Band(piece.Z - 0.2f, piece.Z + 0.2f, piece.X - 3.7f, piece.X + 3.7f, GateColour, GateColour);
                else map.Dot(piece.Z, piece.X, GateColour, 2);
                break;
            case "opponent":
                map.Dot(piece.Z, piece.X - 2.5f, BlockColour, 4);
                // The cast cuts off a fraction, so a count of 2.9 reads 2.
                map.Label(piece.Z + 1.5f, piece.X - 3.2f, $"{(int)Number(data, "count", 3f)} RIVAL COUPLES", BlockColour);
                break;
            case "ladder":
                DrawLadder(map, piece);
                break;
        }
    }

    /// <summary>The ladder's trigger and the walls of its first prepared ladder, their openings left free; the others' lengths are written beside it.</summary>
    private static void DrawLadder(Layout map, DeferredPiece piece)
    {
        var width = Number(piece.Data, "width", PlatformPiece.DefaultWidth);
        var half = width / 2f;
        float[] ladder = LadderBuilder.DefaultLadders[0];
        // The piece's own ladders are used only when LadderProblem reports nothing wrong for this
        // width; otherwise the first default ladder stays.
        if (piece.Data.TryGetProperty("ladders", out var value) && LadderBuilder.LadderProblem(value, width, out var ladders) is null) ladder = ladders[0];
        map.Band(piece.Z - 0.3f, piece.Z + 0.3f, piece.X - half, piece.X + half, KeyColour, KeyColour);
        var lengths = string.Join("/", LevelSchema.LadderLengths(piece.Data));
        map.Label(piece.Z + 1f, -HalfView + 0.3f, $"LADDER {lengths} STEPS", KeyColour);
        for (var k = 0; k < ladder.Length; k++)
        {
            // Steps are spaced by the constants of LadderBuilder and EndingAnimations, so the
            // drawing follows a change to either.
            var z = piece.Z + LadderBuilder.FirstStepDistance + (EndingAnimations.StepSpacing * k);
            var open = piece.X + ladder[k];
            // Each step is two walls, from the ladder's sides up to the opening centred on
            // ladder[k]; nothing is painted between them.
            map.Band(z - 0.3f, z + 0.3f, piece.X - half, open - (LadderParts.OpeningWidth / 2f), BlockColour, BlockColour);
            map.Band(z - 0.3f, z + 0.3f, open + (LadderParts.OpeningWidth / 2f), piece.X + half, BlockColour, BlockColour);
            // The number grows by 0.4 a step from 1.4: the first three read 1.4, 1.8 and 2.2.
            map.Label(z + 0.8f, open - 0.8f, (1f + (0.4f * (k + 1))).ToString("0.0", CultureInfo.InvariantCulture), KeyColour);
        }
    }

    /// <summary>
    /// Writes two lines into the 30 pixels left below y; the second starts at y + 16 and is 7 high.
    /// </summary>
    private static void DrawLegend(MapCanvas canvas, int y)
    {
        var x = Margin;
        void Item(uint colour, string text)
        {
            canvas.Fill(x, y, 10, 10, colour);
            canvas.Text(x + 14, y + 2, text, Dim);
            // Moves the shared x past the swatch and text, so items appear in call order. ICE
            // takes 14 + 18 + 18 = 50 pixels, which puts GAP at 74.
            x += 14 + MapCanvas.TextWidth(text) + 18;
        }
        Item(Ice, "ICE");
        Item(GapColour, "GAP");
        Item(Diamond, "DIAMOND");
        Item(AirDiamond, "HIGH DIAMOND");
        Item(BlockColour, "BLOCK / RIVALS / LADDER WALL");
        Item(PadColour, "JUMP PAD");
        Item(RopeColour, "ROPE");
        Item(0x9B59D0FF, "ON HIS HANDS");
        Item(FeverColour, "NO THROW");
        canvas.Text(Margin, y + 16, "DISTANCES IN WORLD UNITS ALONG THE COURSE (Z). THE PLAYER'S RIGHT IS DOWN. ONE UNIT IS 4 PIXELS ALONG, 6 ACROSS.", Dim);
    }

    /// <summary>
    /// At most one decimal, with a point whatever the machine's culture: 12 gives "12" and 12.34
    /// gives "12.3".
    /// </summary>
    private static string Units(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// The data must be a JSON object, as TryGetProperty throws on other kinds. A number written as
    /// a string counts as absent and gives the fallback.
    /// </summary>
    private static float Number(JsonElement data, string field, float fallback) =>
        data.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;

    private static string Word(JsonElement data, string field, string fallback) =>
        data.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    /// <summary>Where course positions fall on the picture: strip by strip, each clipped to its own stretch of z.</summary>
    private sealed class Layout(MapCanvas canvas, float begin)
    {
        /// <summary>
        /// Undoes Draw's height sum: 546 pixels less 56 and 40 leaves 450, or 3 strips.
        /// </summary>
        private int Strips => (canvas.Height - HeaderHeight - LegendHeight) / StripHeight;

        /// <summary>
        /// Draws a tick every ten units and a longer, numbered one at multiples of 50. The method
        /// hides the constant of the same name inside Layout, hence LevelMap.Scale below.
        /// </summary>
        public void Scale(int strip)
        {
            var top = HeaderHeight + (strip * StripHeight);
            var z0 = begin + (strip * StripLength);
            var bottom = top + (int)(2 * HalfView * SideScale) + 14;
            canvas.Fill(Margin, bottom, (int)(StripLength * LevelMap.Scale), 1, Dim);
            for (var d = 0; d <= (int)StripLength; d += 10)
            {
                var x = Margin + (int)(d * LevelMap.Scale);
                // Exact comparison works because begin, the strip length and d are whole multiples
                // of ten, which a float holds without error at course distances.
                var major = (z0 + d) % 50f == 0f;
                canvas.Fill(x, bottom, 1, major ? 7 : 3, Dim);
                if (major) canvas.Text(x - (MapCanvas.TextWidth(Units(z0 + d)) / 2), bottom + 10, Units(z0 + d), Dim);
            }
        }

        /// <summary>
        /// Paints a rectangle in course units, split over the strips it crosses. With begin 0, a
        /// band from 240 to 260 becomes 240 to 250 at the end of strip 0 and 250 to 260 at the
        /// start of strip 1, each outlined separately.
        /// </summary>
        public void Band(float zFrom, float zTo, float xFrom, float xTo, uint fill, uint edge)
        {
            for (var s = 0; s < Strips; s++)
            {
                var z0 = begin + (s * StripLength);
                var a = MathF.Max(zFrom, z0);
                var b = MathF.Min(zTo, z0 + StripLength);
                if (b < a) continue;
                var (x1, y1) = Point(s, a, xFrom);
                var (x2, y2) = Point(s, b, xTo);
                // A band too thin for the scale still shows as one pixel.
                var w = Math.Max(1, x2 - x1);
                var h = Math.Max(1, y2 - y1);
                canvas.Fill(x1, y1, w, h, fill);
                if (edge != 0) canvas.Outline(x1, y1, w, h, edge);
            }
        }

        public void Dot(float z, float x, uint colour, int radius)
        {
            if (Strip(z) is not { } s) return;
            var (px, py) = Point(s, z, x);
            canvas.Dot(px, py, radius, colour);
        }

        /// <summary>
        /// Draws the line in short parts so that it can cross strips; a single line would cut
        /// diagonally over the picture from the end of one strip to the start of the next.
        /// </summary>
        public void Segment(float za, float xa, float zb, float xb, uint colour)
        {
            const float step = 2f;
            var length = MathF.Max(MathF.Abs(zb - za), 0.01f);
            // The count follows the z distance alone: 30 units give 15 parts, while a purely
            // sideways line is a single part.
            var parts = Math.Max(1, (int)(length / step));
            for (var i = 0; i < parts; i++)
            {
                var t0 = i / (float)parts;
                var t1 = (i + 1) / (float)parts;
                var z0 = za + ((zb - za) * t0);
                var z1 = za + ((zb - za) * t1);
                // A part whose ends fall in different strips, or outside the picture, is skipped,
                // which leaves a small break at the border.
                if (Strip(z0) is not { } s || Strip(z1) != s) continue;
                var (x0p, y0p) = Point(s, z0, xa + ((xb - xa) * t0));
                var (x1p, y1p) = Point(s, z1, xa + ((xb - xa) * t1));
                canvas.Line(x0p, y0p, x1p, y1p, colour);
            }
        }

        public void Label(float z, float x, string text, uint colour)
        {
            if (Strip(z) is not { } s) return;
            var (px, py) = Point(s, z, x);
            canvas.Text(px, py, text, colour);
        }

        public void Mark(float z, float x, string text, uint colour)
        {
            Dot(z, x, colour, 3);
            Label(z + 1.5f, x + 1f, text, colour);
        }

        /// <summary>
        /// Gives null for a z outside the picture, which makes callers draw nothing. A z on a
        /// border belongs to the later strip: with begin 0, 250 is in strip 1.
        /// </summary>
        private int? Strip(float z)
        {
            var s = (int)MathF.Floor((z - begin) / StripLength);
            return s >= 0 && s < Strips ? s : null;
        }

        /// <summary>
        /// Converts to pixels within the given strip. It does not check that z belongs there, so
        /// callers choose or clip first. With begin 0, strip 1, z 260 and x 2 give px = 24 + 40 =
        /// 64 and py = 56 + 150 + 8 + 54 = 268.
        /// </summary>
        private (int X, int Y) Point(int strip, float z, float x)
        {
            var top = HeaderHeight + (strip * StripHeight) + 8;
            var z0 = begin + (strip * StripLength);
            var px = Margin + (int)MathF.Round((z - z0) * LevelMap.Scale);
            var py = top + (int)MathF.Round((Math.Clamp(x, -HalfView, HalfView) + HalfView) * SideScale);
            return (px, py);
        }
    }
}
