/*
 * Draws small vector pictures on screen with immediate raylib calls, so Paint has to run while a
 * frame is being drawn. Paint wraps the centre, size and turn in a Pen, then either draws a simple
 * shape itself or hands the pen to the method for that icon. Those methods give coordinates in the
 * local square only; the pen turns them into pixels, fixes triangle winding and converts colours
 * on the way out. Parts are painted in call order with later ones on top, so the order of calls
 * inside an icon is part of its design. No state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Tandem.Engine.UI;
using EngineColor = Tandem.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Tandem.Desktop.UI;

/// <summary>
/// Paints the UI icons from triangles, circles, rings and thick lines. Each icon is designed in a local square
/// from −1 to 1 (y up) and mapped onto the target square, so it scales and turns cleanly. Single-colour icons use
/// the given colour with light shading; the diamond and the chest keep their own palette multiplied by it.
/// </summary>
public static class IconPainter
{
    private static readonly EngineColor Cyan = new(0.25f, 0.85f, 1f);
    private static readonly EngineColor Wood = new(0.66f, 0.40f, 0.18f);
    private static readonly EngineColor Gold = new(1f, 0.80f, 0.22f);

    /// <summary>Paints <paramref name="kind"/> centred on <paramref name="center"/> (screen pixels, y down), <paramref name="halfSize"/> pixels from centre to edge, turned counter-clockwise by <paramref name="rotationDegrees"/>.</summary>
    public static void Paint(IconKind kind, Vector2 center, float halfSize, float rotationDegrees, EngineColor color)
    {
        // At half a pixel or less from centre to edge, or with no alpha, there is nothing worth
        // seeing, so no draw calls are issued.
        if (halfSize <= 0.5f || color.A <= 0) return;
        var p = new Pen(center, halfSize, rotationDegrees);
        // There is no default case, so a kind without an entry here draws nothing and raises no
        // error.
        switch (kind)
        {
            case IconKind.Diamond: Diamond(p, color); break;
            case IconKind.Key: Key(p, color); break;
            case IconKind.Star: Star(p, color); break;
            case IconKind.Chest: Chest(p, color); break;
            case IconKind.Lock: Padlock(p, color); break;
            case IconKind.Hand: Hand(p, color); break;
            case IconKind.Play: p.Tri(new(-0.5f, -0.78f), new(-0.5f, 0.78f), new(0.82f, 0f), color); break;
            case IconKind.Gear: Gear(p, color); break;
            case IconKind.Sound: Speaker(p, color); break;
            case IconKind.Music: Note(p, color); break;
            case IconKind.Vibration: Vibration(p, color); break;
            case IconKind.Shop: Cart(p, color); break;
            case IconKind.Arrow:
                // The shaft runs on to x = 0.2 while the head starts at 0.05, so the overlap
                // leaves no seam between them.
                p.Box(new(-0.85f, -0.15f), new(0.2f, 0.15f), color);
                p.Tri(new(0.05f, 0.58f), new(0.92f, 0f), new(0.05f, -0.58f), color);
                break;
            case IconKind.Check:
                // Both strokes share the point (-0.22, -0.5), where their round ends merge into a
                // smooth elbow.
                p.Line(new(-0.72f, 0.02f), new(-0.22f, -0.5f), 0.3f, color);
                p.Line(new(-0.22f, -0.5f), new(0.75f, 0.58f), 0.3f, color);
                break;
            case IconKind.Cross:
                p.Line(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.3f, color);
                p.Line(new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.3f, color);
                break;
            case IconKind.Skate: Skate(p, color); break;
            case IconKind.Video: Camera(p, color); break;
            case IconKind.Heart: Heart(p, color); break;
            case IconKind.Pause:
                p.Box(new(-0.6f, -0.7f), new(-0.18f, 0.7f), color);
                p.Box(new(0.18f, -0.7f), new(0.6f, 0.7f), color);
                break;
        }
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone. Channels are capped at 1, so lightening a strong
    /// colour also pales it: (0.25, 0.85, 1) at 1.45 gives about (0.36, 1, 1), as the green would
    /// otherwise reach 1.23.
    /// </summary>
    private static EngineColor Shade(EngineColor c, float k) => new(Math.Min(1, c.R * k), Math.Min(1, c.G * k), Math.Min(1, c.B * k), c.A);

    /// <summary>
    /// Seven facets share their corner points, so they meet without gaps, and their differing
    /// shades give the cut-stone look, brighter on the left than on the right.
    /// </summary>
    private static void Diamond(Pen p, EngineColor tint)
    {
        var tl = new Vector2(-0.45f, 0.5f);
        var tr = new Vector2(0.45f, 0.5f);
        var gl = new Vector2(-0.92f, 0.1f);
        var gr = new Vector2(0.92f, 0.1f);
        var a = new Vector2(-0.3f, 0.1f);
        var b = new Vector2(0.3f, 0.1f);
        var bottom = new Vector2(0f, -0.88f);
        var baseColor = Cyan * tint;
        p.Tri(gl, tl, a, Shade(baseColor, 1.25f));
        // This triangle and the next split the flat top face along the line from tl to b, so they
        // must keep the same shade or the split would show.
        p.Tri(tl, tr, b, Shade(baseColor, 1.45f));
        p.Tri(tl, b, a, Shade(baseColor, 1.45f));
        p.Tri(tr, gr, b, Shade(baseColor, 1.1f));
        p.Tri(gl, a, bottom, Shade(baseColor, 0.75f));
        p.Tri(a, b, bottom, Shade(baseColor, 1f));
        p.Tri(b, gr, bottom, Shade(baseColor, 0.6f));
        // The glint goes on last, over the crown. It stays white whatever the tint and follows
        // only the tint's alpha, so it fades together with the icon.
        p.Tri(new(-0.2f, 0.42f), new(-0.05f, 0.42f), new(-0.22f, 0.18f), new EngineColor(1, 1, 1, 0.7f * tint.A));
    }

    private static void Key(Pen p, EngineColor c)
    {
        p.Ring(new(-0.5f, 0f), 0.19f, 0.4f, 0, 360, c);
        // The shaft starts at x = -0.14, just inside the ring's outer edge at -0.5 + 0.4 = -0.1,
        // which closes the joint without reaching the hole.
        p.Box(new(-0.14f, -0.1f), new(0.92f, 0.1f), c);
        p.Box(new(0.52f, -0.38f), new(0.66f, -0.1f), c);
        p.Box(new(0.76f, -0.3f), new(0.9f, -0.1f), c);
    }

    private static void Star(Pen p, EngineColor c)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Points start at the top (90 degrees) and step 36 degrees counter-clockwise. Even
            // ones are tips at radius 1, odd ones are notches at 0.45; the 0.05 drop offsets a
            // star that reaches further up than down.
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.45f;
            v[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.05f);
        }
        var centre = new Vector2(0, -0.05f);
        var light = Shade(c, 1.15f);
        var dark = Shade(c, 0.85f);
        // A star is not convex, so it is filled as a fan from its centre, and the modulo joins
        // point 9 back to point 0. Alternating shades split each arm into a light and a dark half.
        for (var i = 0; i < 10; i++) p.Tri(centre, v[i], v[(i + 1) % 10], i % 2 == 0 ? light : dark);
    }

    private static void Chest(Pen p, EngineColor tint)
    {
        var wood = Wood * tint;
        var gold = Gold * tint;
        // The lid goes first because the body and the gold band then cover it up to y = 0.22,
        // hiding most of its rounded lower corners.
        p.RoundBox(new(0f, 0.38f), new(0.86f, 0.34f), 0.3f, Shade(wood, 0.85f));
        p.Box(new(-0.86f, -0.75f), new(0.86f, 0.16f), wood);
        p.Box(new(-0.86f, 0.08f), new(0.86f, 0.22f), gold);
        // The straps end at y = 0.7, just under the lid's curved top, which is at about 0.71 above
        // their outer edge, so they don't stick out.
        p.Box(new(-0.62f, -0.75f), new(-0.48f, 0.7f), gold);
        p.Box(new(0.48f, -0.75f), new(0.62f, 0.7f), gold);
        p.RoundBox(new(0f, 0.02f), new(0.17f, 0.22f), 0.06f, Shade(gold, 1.1f));
        p.Circle(new(0f, 0.05f), 0.06f, Shade(wood, 0.4f));
        p.Box(new(-0.025f, -0.12f), new(0.025f, 0.04f), Shade(wood, 0.4f));
    }

    private static void Padlock(Pen p, EngineColor c)
    {
        var dark = Shade(c, 0.7f);
        // The upper half ring has radii 0.3 and 0.5, the same x range as the two legs below, so
        // the shackle continues straight down. The body, drawn afterwards, reaches up to y = 0.08
        // and covers the leg ends.
        p.Ring(new(0f, 0.2f), 0.3f, 0.5f, 0, 180, dark);
        p.Box(new(-0.5f, -0.05f), new(-0.3f, 0.2f), dark);
        p.Box(new(0.3f, -0.05f), new(0.5f, 0.2f), dark);
        p.RoundBox(new(0f, -0.42f), new(0.7f, 0.5f), 0.16f, c);
        var hole = Shade(c, 0.35f);
        p.Circle(new(0f, -0.32f), 0.13f, hole);
        p.Tri(new(-0.07f, -0.35f), new(0.07f, -0.35f), new(0f, -0.66f), hole);
    }

    private static void Hand(Pen p, EngineColor c)
    {
        // Neighbouring fingers touch or nearly touch in one flat colour, so the darker creases at
        // x = 0.03, 0.29 and 0.55 are what separates them. They are drawn after the palm, which
        // would otherwise cover their lower ends.
        var crease = Shade(c, 0.72f);
        p.RoundBox(new(-0.12f, 0.38f), new(0.15f, 0.52f), 0.15f, c);
        p.RoundBox(new(0.16f, -0.08f), new(0.13f, 0.22f), 0.13f, c);
        p.RoundBox(new(0.42f, -0.14f), new(0.13f, 0.2f), 0.13f, c);
        p.RoundBox(new(0.68f, -0.2f), new(0.12f, 0.17f), 0.12f, c);
        p.Line(new(-0.34f, -0.42f), new(-0.6f, -0.05f), 0.24f, c);
        p.RoundBox(new(0.2f, -0.52f), new(0.6f, 0.36f), 0.24f, c);
        p.Line(new(0.03f, -0.05f), new(0.03f, -0.22f), 0.035f, crease);
        p.Line(new(0.29f, -0.1f), new(0.29f, -0.26f), 0.035f, crease);
        p.Line(new(0.55f, -0.16f), new(0.55f, -0.3f), 0.035f, crease);
    }

    private static void Gear(Pen p, EngineColor c)
    {
        p.Ring(Vector2.Zero, 0.28f, 0.68f, 0, 360, c);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            // Each tooth tapers from half-width 0.19 to 0.13. Its base corners lie about 0.63 from
            // the centre, inside the ring's 0.68, so they stay buried in the rim.
            p.Quad(dir * 0.6f - side * 0.19f, dir * 0.96f - side * 0.13f, dir * 0.96f + side * 0.13f, dir * 0.6f + side * 0.19f, c);
        }
    }

    private static void Speaker(Pen p, EngineColor c)
    {
        p.Box(new(-0.88f, -0.28f), new(-0.45f, 0.28f), c);
        // The cone starts 0.02 inside the box to hide the seam, and both sound waves are arcs
        // centred on its mouth at x = -0.05.
        p.Quad(new(-0.47f, 0.28f), new(-0.05f, 0.7f), new(-0.05f, -0.7f), new(-0.47f, -0.28f), c);
        p.Ring(new(-0.05f, 0f), 0.3f, 0.44f, -45, 45, c);
        p.Ring(new(-0.05f, 0f), 0.6f, 0.74f, -50, 50, c);
    }

    private static void Note(Pen p, EngineColor c)
    {
        p.Circle(new(-0.45f, -0.58f), 0.26f, c);
        p.Circle(new(0.5f, -0.42f), 0.26f, c);
        p.Box(new(-0.27f, -0.58f), new(-0.15f, 0.62f), c);
        p.Box(new(0.68f, -0.42f), new(0.8f, 0.8f), c);
        // The slanted beam is placed so that both stem tops, at y = 0.62 and 0.8, end inside it.
        p.Quad(new(-0.27f, 0.42f), new(0.8f, 0.6f), new(0.8f, 0.88f), new(-0.27f, 0.7f), c);
    }

    private static void Vibration(Pen p, EngineColor c)
    {
        p.RoundBox(Vector2.Zero, new(0.36f, 0.72f), 0.14f, c);
        p.RoundBox(new(0f, 0.02f), new(0.26f, 0.54f), 0.05f, Shade(c, 0.45f));
        p.Circle(new(0f, -0.63f), 0.05f, Shade(c, 0.45f));
        // Takes the values -1 and 1 only; multiplying x by it mirrors the zigzags, so one set of
        // numbers serves both sides.
        for (var side = -1; side <= 1; side += 2)
        {
            var x0 = side * 0.52f;
            var x1 = side * 0.66f;
            p.Line(new(x0, 0.38f), new(x1, 0.18f), 0.07f, c);
            p.Line(new(x1, 0.18f), new(x0, -0.02f), 0.07f, c);
            p.Line(new(x0, -0.02f), new(x1, -0.22f), 0.07f, c);
            var x2 = side * 0.8f;
            var x3 = side * 0.94f;
            p.Line(new(x2, 0.22f), new(x3, 0.04f), 0.07f, c);
            p.Line(new(x3, 0.04f), new(x2, -0.14f), 0.07f, c);
        }
    }

    private static void Cart(Pen p, EngineColor c)
    {
        p.Line(new(-0.95f, 0.7f), new(-0.68f, 0.7f), 0.12f, c);
        p.Line(new(-0.68f, 0.7f), new(-0.42f, -0.3f), 0.12f, c);
        // The basket's slanted left edge follows the post drawn before it, within the post's
        // thickness, so the two join.
        p.Quad(new(-0.6f, 0.46f), new(0.92f, 0.46f), new(0.72f, -0.14f), new(-0.44f, -0.14f), c);
        p.Line(new(-0.42f, -0.3f), new(0.72f, -0.3f), 0.12f, c);
        p.Circle(new(-0.28f, -0.62f), 0.15f, c);
        p.Circle(new(0.56f, -0.62f), 0.15f, c);
    }

    private static void Skate(Pen p, EngineColor c)
    {
        // Tint channels are raised to at least 0.5 before they colour the steel, so a dark tint
        // still leaves a visible blade: a red of 0 gives 0.82 * 0.5 * 1.1, about 0.45.
        var blade = Shade(new EngineColor(0.82f, 0.86f, 0.92f, c.A) * new EngineColor(Math.Max(c.R, 0.5f), Math.Max(c.G, 0.5f), Math.Max(c.B, 0.5f)), 1.1f);
        p.RoundBox(new(-0.32f, 0.22f), new(0.3f, 0.55f), 0.14f, c);
        p.RoundBox(new(0.08f, -0.22f), new(0.72f, 0.22f), 0.2f, c);
        p.Line(new(-0.5f, 0.45f), new(-0.14f, 0.45f), 0.05f, Shade(c, 0.7f));
        p.Line(new(-0.5f, 0.25f), new(-0.14f, 0.25f), 0.05f, Shade(c, 0.7f));
        p.Box(new(-0.5f, -0.58f), new(-0.38f, -0.4f), blade);
        p.Box(new(0.42f, -0.58f), new(0.54f, -0.4f), blade);
        p.Line(new(-0.72f, -0.64f), new(0.72f, -0.64f), 0.1f, blade);
        // The toe curl continues the blade: its middle radius of 0.16 below y = -0.48 meets the
        // line at -0.64, and 0.21 - 0.11 equals the line's thickness of 0.1.
        p.Ring(new(0.72f, -0.48f), 0.11f, 0.21f, -90, 10, blade);
    }

    private static void Camera(Pen p, EngineColor c)
    {
        p.RoundBox(new(-0.22f, 0f), new(0.58f, 0.44f), 0.14f, c);
        p.Quad(new(0.3f, 0.12f), new(0.92f, 0.46f), new(0.92f, -0.46f), new(0.3f, -0.12f), c);
        p.Circle(new(-0.52f, 0.2f), 0.1f, Shade(c, 0.55f));
    }

    private static void Heart(Pen p, EngineColor c)
    {
        p.Circle(new(-0.42f, 0.28f), 0.46f, c);
        p.Circle(new(0.42f, 0.28f), 0.46f, c);
        // The kite fills the point and the space between the lobes. Its top corner at y = 0.3 lies
        // where the two circles overlap, so the notch above it stays open.
        p.Quad(new(-0.86f, 0.14f), new(0f, -0.88f), new(0.86f, 0.14f), new(0f, 0.3f), c);
        p.Circle(new(-0.52f, 0.42f), 0.13f, new EngineColor(1, 1, 1, 0.35f * c.A));
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold values beyond 0 to 255; adding 0.5
    /// rounds instead of truncating, so 0.85 becomes 217, not 216.
    /// </summary>
    private static RlColor ToRl(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    /// <summary>Maps the icon's local square (y up) to the screen (y down), turned and scaled.</summary>
    private readonly struct Pen(Vector2 center, float scale, float rotationDegrees)
    {
        private readonly float cos = MathF.Cos(rotationDegrees * MathF.PI / 180f);
        private readonly float sin = MathF.Sin(rotationDegrees * MathF.PI / 180f);

        /// <summary>
        /// Turns first, while y still points up, then flips y. At 90 degrees the local point (1, 0)
        /// becomes (0, 1) and lands scale pixels above the centre.
        /// </summary>
        private Vector2 Map(Vector2 local)
        {
            var x = local.X * cos - local.Y * sin;
            var y = local.X * sin + local.Y * cos;
            return new Vector2(center.X + x * scale, center.Y - y * scale);
        }

        /// <summary>A filled triangle in any winding (the drawing library culls one of them).</summary>
        public void Tri(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
        {
            var sa = Map(a);
            var sb = Map(b);
            var sc = Map(c);
            var cross = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
            // On a y-down screen a positive cross product means the points run clockwise, which
            // raylib culls; swapping two of them reverses the order. The play icon's triangle
            // takes this path.
            if (cross > 0) (sb, sc) = (sc, sb);
            Raylib.DrawTriangle(sa, sb, sc, ToRl(color));
        }

        /// <summary>A convex quadrilateral given in order around its edge.</summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, EngineColor color)
        {
            // Splits along the diagonal from a to c. Tri corrects each half by itself, so the
            // corners may run in either direction.
            Tri(a, b, c, color);
            Tri(a, c, d, color);
        }

        public void Box(Vector2 min, Vector2 max, EngineColor color) =>
            Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color);

        /// <summary>
        /// Two crossing bars leave square gaps at the corners, which four discs fill. The radius is
        /// capped at the shorter half side, since a larger one would turn the bars inside out; at
        /// exactly that size one bar vanishes and a capsule remains, as with the fingers of the
        /// hand.
        /// </summary>
        public void RoundBox(Vector2 centre, Vector2 half, float radius, EngineColor color)
        {
            radius = Math.Min(radius, Math.Min(half.X, half.Y));
            Box(centre - new Vector2(half.X, half.Y - radius), centre + new Vector2(half.X, half.Y - radius), color);
            Box(centre - new Vector2(half.X - radius, half.Y), centre + new Vector2(half.X - radius, half.Y), color);
            var inner = half - new Vector2(radius);
            Circle(centre + new Vector2(-inner.X, -inner.Y), radius, color);
            Circle(centre + new Vector2(inner.X, -inner.Y), radius, color);
            Circle(centre + new Vector2(inner.X, inner.Y), radius, color);
            Circle(centre + new Vector2(-inner.X, inner.Y), radius, color);
        }

        /// <summary>
        /// A full circle looks the same however it is turned, so only its centre goes through Map.
        /// </summary>
        public void Circle(Vector2 centre, float radius, EngineColor color) =>
            Raylib.DrawCircleSector(Map(centre), radius * scale, 0, 360, Segments(radius), ToRl(color));

        /// <summary>A ring between two radii from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>, counter-clockwise from +x in the icon's frame.</summary>
        public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, EngineColor color)
        {
            // The library measures angles clockwise on a y-down screen, so the icon's angles flip sign.
            var start = -(toDegrees + rotationDegrees);
            // Negating also reverses the order, so the two ends trade places and start stays below
            // end: 0 to 180 becomes -180 to 0, the upper half on screen.
            var end = -(fromDegrees + rotationDegrees);
            Raylib.DrawRing(Map(centre), inner * scale, outer * scale, start, end, Segments(outer), ToRl(color));
        }

        /// <summary>A thick segment with round ends.</summary>
        public void Line(Vector2 a, Vector2 b, float thickness, EngineColor color)
        {
            var dir = b - a;
            var length = dir.Length();
            // Points that coincide have no direction to divide by, so just the two discs are
            // drawn, giving a dot. The discs also extend a stroke by half its thickness beyond
            // each end.
            if (length > 1e-5f)
            {
                var side = new Vector2(-dir.Y, dir.X) / length * (thickness * 0.5f);
                Quad(a - side, b - side, b + side, a + side, color);
            }
            Circle(a, thickness * 0.5f, color);
            Circle(b, thickness * 0.5f, color);
        }

        /// <summary>
        /// More pixels of radius get more segments, up to 64, which is reached at 65 pixels; a
        /// local radius of 0.5 at scale 50 gives 20 + 12 = 32.
        /// </summary>
        private int Segments(float radius) => Math.Clamp((int)(radius * scale * 0.8f) + 12, 12, 64);
    }
}
