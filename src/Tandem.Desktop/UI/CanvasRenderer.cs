/*
 * Paints the retained UI tree with immediate drawing calls. Each frame first drains typed
 * characters into the input queue, then walks the canvases in turn; every node's rectangle is
 * scaled to pixels and flipped from y-up to y-down before its image and then its text are drawn.
 * Lists and one byte buffer are reused between calls, so the helpers depend on order: lines must
 * be broken before text is measured or printed, and a string must be encoded right before the
 * measuring or printing that reads it. The focus ring comes last, above all canvases.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using EngineColor = Tandem.Engine.Rendering.Color;
using Image = Tandem.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Tandem.Desktop.UI;

/// <summary>
/// Draws every live canvas of the host's active and persistent scenes over the 3D view, in sort order, and feeds
/// typed characters to the host's <see cref="UiInput"/>. Call <see cref="Draw"/> once per frame between
/// BeginDrawing and EndDrawing, after the 3D pass; it also tells each canvas the window size.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = [];
    /// <summary>
    /// Lines of the text being drawn, as ranges into its string so that no substrings are made.
    /// BreakLines rebuilds it; DrawText and WidestLine read it, so it is valid only for the text
    /// last broken.
    /// </summary>
    private readonly List<(int Start, int Length)> lines = [];
    private readonly FontLibrary fonts;
    /// <summary>
    /// True only when the constructor made the font library itself; Dispose then releases it, while
    /// a shared one is left to its owner.
    /// </summary>
    private readonly bool ownsFonts;
    /// <summary>
    /// Scratch for one null-terminated string. Each Encode overwrites it, and Measure and Print
    /// read whatever it holds at that moment.
    /// </summary>
    private byte[] utf8 = new byte[256];
    /// <summary>
    /// Surface height of the current Draw, set before any node is converted because ToScreen needs
    /// it to flip rows.
    /// </summary>
    private int screenHeight;

    /// <summary>Where images that show a camera's picture find it; without it they draw nothing.</summary>
    public Rendering.OffscreenViews? Views { get; set; }

    /// <summary>Needs a live window; loads the fonts unless a shared <paramref name="fontLibrary"/> is given.</summary>
    public CanvasRenderer(FontLibrary? fontLibrary = null)
    {
        ownsFonts = fontLibrary is null;
        fonts = fontLibrary ?? new FontLibrary();
    }

    /// <summary>The fonts texts are drawn in (shared with the 3D labels).</summary>
    public FontLibrary Fonts => fonts;

    /// <summary>Draws the UI of <paramref name="host"/> onto a surface of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        PushTypedCharacters(host);
        screenHeight = height;
        // Without keyboard focus no ring is wanted, so the selected object is looked up only when
        // the keyboard has it.
        var focused = UiInput.For(host).KeyboardFocus ? EventSystem.For(host)?.Selected : null;
        Rectangle? ring = null;
        Canvas.CollectLive(host, canvases);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            // The size is handed over before the walk and before the scale factor is read, so that
            // both can reflect this frame's window.
            canvas.ScreenSize = new Vector2(width, height);
            UiTraversal.Walk(canvas, nodes);
            var factor = canvas.ScaleFactor;
            for (var i = 0; i < nodes.Count; i++)
            {
                DrawNode(nodes[i], factor);
                // The ring is only remembered here: drawn at once, it could be covered by later
                // nodes or canvases.
                if (focused is not null && ReferenceEquals(nodes[i].GameObject, focused.GameObject)) ring = ToScreen(nodes[i].Rect.Scaled(factor));
            }
        }
        if (ring is { } r) FocusRing.Draw(r, width, height);
    }

    public void Dispose()
    {
        if (ownsFonts) fonts.Dispose();
    }

    private static void PushTypedCharacters(GameHost host)
    {
        UiInput? input = null;
        // GetCharPressed takes one character off the library's queue and returns 0 when it is
        // empty, so the loop hands over all that was typed since the last frame.
        for (var code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            // Code points above 0xFFFF do not fit in one char and are passed over; the loop still
            // goes on to the next character.
            if (code > 0xFFFF) continue;
            input ??= UiInput.For(host);
            input.PushChar((char)code);
        }
    }

    private void DrawNode(in UiNode node, float factor)
    {
        if (node.Alpha <= 0.001f) return;
        var rect = ToScreen(node.Rect.Scaled(factor));
        if (node.Image is { Enabled: true } image) DrawImage(node, image, rect, factor);
        if (node.Text is { Enabled: true } text && text.Value.Length > 0) DrawText(node, text, rect, factor);
    }

    /// <summary>
    /// UI rectangles measure y upwards from the bottom, the screen downwards from the top. On a
    /// surface 720 high, a rectangle with YMax 50 gets its top edge at row 670.
    /// </summary>
    private Rectangle ToScreen(UiRect r) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    /// <summary>
    /// Multiplies the node's tint and alpha into the colour. Nothing is clamped here; ToRl does
    /// that when it makes bytes.
    /// </summary>
    private static EngineColor Final(EngineColor color, in UiNode node) =>
        new(color.R * node.Tint.R, color.G * node.Tint.G, color.B * node.Tint.B, color.A * node.Tint.A * node.Alpha);

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte instead of cutting down: 0.5 gives
    /// 128, and 1 still gives 255.
    /// </summary>
    private static RlColor ToRl(EngineColor c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    private void DrawImage(in UiNode node, Image image, Rectangle rect, float factor)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A picture replaces everything else the image could draw: fill, shadow, shape and icon
        // are not looked at.
        if (image.Texture is { } texture)
        {
            DrawPicture(texture, rect, Final(image.Color, node));
            return;
        }
        // A fill of 1 or more counts as unfilled and takes the ordinary path, shadow included.
        var filled = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f) return;
        var pixelsPerUnit = factor * MathF.Max(node.Scale.Y, 0f);

        var clipped = false;
        if (filled && image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var part = LinearPart(rect, image);
            if (image.Shape == ImageShape.RoundedRectangle && image.Sprite == IconKind.None)
            {
                // A progress bar keeps its rounded end instead of being cut square.
                DrawShape(image.Shape, part, pixelsPerUnit, image, node, ToRl(Final(image.Color, node)));
                return;
            }
            // Shapes and icons are drawn whole and cut to the filled part by the scissor. It stays
            // on until the end of this method, so a return added in between would leave later
            // nodes clipped.
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            clipped = true;
        }

        // A partly filled image gets no shadow, since the shadow would show the full shape behind
        // the part.
        if (image.ShadowColor is { } shadowColor && image.DrawsShape && !filled)
        {
            var spread = image.ShadowSpread * pixelsPerUnit;
            var offset = image.ShadowOffset * pixelsPerUnit;
            // The spread grows the shadow on all four sides: 4 pixels make a 100 wide image's
            // shadow 108 wide. The offset's Y is subtracted because it points up in UI space.
            var shadowRect = new Rectangle(rect.X - spread + offset.X, rect.Y - spread - offset.Y, rect.Width + spread * 2, rect.Height + spread * 2);
            DrawShape(image.Shape, shadowRect, pixelsPerUnit, image, node, ToRl(Final(shadowColor, node)));
        }
        if (image.DrawsShape)
        {
            // With an icon, the image's colour belongs to the icon, and the shape behind it takes
            // ShapeColor, or the same colour when that is null.
            var shapeColor = image.Sprite == IconKind.None ? image.Color : image.ShapeColor ?? image.Color;
            var rl = ToRl(Final(shapeColor, node));
            if (filled && image.FillMethod == FillMethod.Radial360) DrawRadial(rect, image, pixelsPerUnit, rl);
            else DrawShape(image.Shape, rect, pixelsPerUnit, image, node, rl);
        }
        if (image.Sprite != IconKind.None)
        {
            var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // Leaves a margin between the icon and the shape behind it: in a 100 × 60 rectangle
            // the half size goes from 30 to 18.6.
            if (image.DrawsShape) half *= 0.62f;
            var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            IconPainter.Paint(image.Sprite, center, half, node.Rotation, Final(image.Color, node));
        }
        if (clipped) Raylib.EndScissorMode();
    }

    private void DrawPicture(Engine.Rendering.RenderTexture texture, Rectangle rect, EngineColor tint)
    {
        if (Views is null || !Views.TryGet(texture, out var picture)) return;
        // Render targets are stored bottom row first.
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        Raylib.DrawTexturePro(picture, source, rect, Vector2.Zero, 0f, ToRl(tint));
    }

    /// <summary>
    /// Cuts the rectangle down to its filled share at the origin's side. At X 50 and 200 wide, a
    /// fill of 0.25 from the right gives X 200 and width 50. Origins other than Right or Top count
    /// as left or bottom.
    /// </summary>
    private static Rectangle LinearPart(Rectangle r, Image image)
    {
        var f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            return image.FillOrigin == FillOrigin.Right ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
        }
        var h = r.Height * f;
        // Screen rows grow downwards: filling from the bottom keeps the lower part.
        return image.FillOrigin == FillOrigin.Top ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
    }

    private static void DrawShape(ImageShape shape, Rectangle rect, float pixelsPerUnit, Image image, in UiNode node, RlColor color)
    {
        // Callers also pass shadow and fill rectangles, which can be empty even when the image's
        // own is not.
        if (rect.Width <= 0 || rect.Height <= 0) return;
        switch (shape)
        {
            case ImageShape.Circle:
                var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                if (image.RingThickness > 0)
                    Raylib.DrawRing(center, MathF.Max(0, outer - image.RingThickness * pixelsPerUnit), outer, 0, 360, Segments(outer), color);
                else
                    Raylib.DrawCircleSector(center, outer, 0, 360, Segments(outer), color);
                break;
            case ImageShape.RoundedRectangle:
                var radius = image.CornerRadius * pixelsPerUnit;
                var shortest = MathF.Min(rect.Width, rect.Height);
                // The library's rounded rectangle takes no angle, so a turned one is built by
                // TurnedShapes around the node's pivot.
                if (MathF.Abs(node.Rotation) > 0.01f)
                {
                    TurnedShapes.RoundedRectangle(rect, node.Pivot, node.Rotation, MathF.Min(radius, shortest * 0.5f), color);
                    break;
                }
                // The library wants the radius as a share of half the shorter side: radius 12 on a
                // side of 48 gives 0.5, and anything from 24 up gives 1.
                var roundness = shortest > 0 ? Math.Clamp(2 * radius / shortest, 0, 1) : 0;
                Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(radius * 0.5f) + 6, 6, 24), color);
                break;
            default:
                if (MathF.Abs(node.Rotation) > 0.01f) TurnedShapes.Rectangle(rect, node.Pivot, node.Rotation, color);
                else Raylib.DrawRectangleRec(rect, color);
                break;
        }
    }

    private static void DrawRadial(Rectangle rect, Image image, float pixelsPerUnit, RlColor color)
    {
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // The library's angles run clockwise from +x on the y-down screen.
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * image.FillAmount;
        // The smaller angle is kept first in both directions. A quarter fill from the top runs 270
        // to 360 clockwise and 180 to 270 counter-clockwise.
        var from = image.FillClockwise ? start : start - sweep;
        var to = image.FillClockwise ? start + sweep : start;
        if (image.Shape == ImageShape.Circle)
        {
            var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
            var inner = image.RingThickness > 0 ? MathF.Max(0, outer - image.RingThickness * pixelsPerUnit) : 0;
            Raylib.DrawRing(center, inner, outer, from, to, Segments(outer), color);
            return;
        }
        // Half the diagonal reaches the corners, and one pixel more covers the flattened arc: 60 ×
        // 80 gives 51. The scissor then cuts the sector to the rectangle. This scissor does not
        // nest with DrawImage's, which is used only for linear fills.
        var reach = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f + 1;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        Raylib.DrawCircleSector(center, reach, from, to, Segments(reach), color);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Larger circles get more segments to stay smooth: radius 50 gives 46, and the cap of 96 is
    /// reached near radius 134.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f) + 16, 16, 96);

    private void DrawText(in UiNode node, Text text, Rectangle rect, float factor)
    {
        var size = text.FontSize * factor * MathF.Max(node.Scale.Y, 0f);
        if (size < 1f) return;
        var font = fonts.Pick(text.Bold, size);
        var spacing = fonts.Spacing(size);
        // An infinite width switches wrapping off, leaving only the breaks written in the text.
        BreakLines(text.Value, font, size, spacing, text.Wrap ? rect.Width : float.PositiveInfinity);
        // A control's caption is laid out for the font that loaded: too wide for its button, it is set smaller.
        if (node.Control is not null && !text.Wrap && rect.Width > 0)
        {
            var widest = WidestLine(text.Value, font, size, spacing);
            if (widest > rect.Width)
            {
                // Size 20 with a line of 150 in a width of 120 becomes 16, but never less than
                // half the size. The lines stay valid because unwrapped breaks do not depend on
                // the font.
                size = MathF.Max(size * rect.Width / widest, size * 0.5f);
                font = fonts.Pick(text.Bold, size);
                spacing = fonts.Spacing(size);
            }
        }
        var lineStep = size * (1f + text.LineSpacing);
        // The last line adds only its own height, with no spacing below: three lines of size 20
        // with spacing 0.2 take 20 + 2 × 24 = 68. There is at least one line, even for empty text.
        var total = size + lineStep * (lines.Count - 1);

        // Relies on the alignment values running row by row, three columns each: 5 is row 1,
        // column 2, so middle right. Reordering the enum would move texts.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Y + rect.Height - total,
        };

        var color = Final(text.Color, node);
        var effect = Final(text.EffectColor, node);
        // The text's own alpha is multiplied in as well, so that a fading text takes its shadow or
        // outline with it.
        effect = effect with { A = effect.A * text.Color.A };
        var distance = MathF.Max(1f, text.EffectDistance * factor * MathF.Max(node.Scale.Y, 0f));
        var main = ToRl(color);
        var shade = ToRl(effect);

        for (var i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            // Fills the shared buffer for the Measure and Print calls below; another Encode in
            // between would make them use the wrong text.
            var count = Encode(text.Value.AsSpan(start, length));
            var width = Measure(font, size, spacing);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            // Whole pixels keep glyphs from starting between two pixels and blurring.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + lineStep * i));
            // An empty line prints nothing but still takes up its step, because positions come
            // from the index.
            if (count == 0) continue;
            switch (text.Effect)
            {
                case TextEffect.Shadow:
                    Print(font, position + new Vector2(distance, distance), size, spacing, shade);
                    break;
                case TextEffect.Outline:
                    // Eight copies, 45 degrees apart, surround the glyphs; the main text printed
                    // afterwards covers their middle.
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4;
                        Print(font, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, size, spacing, shade);
                    }
                    break;
            }
            Print(font, position, size, spacing, main);
        }
    }

    private float WidestLine(string value, Font font, float size, float spacing)
    {
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            Encode(value.AsSpan(lines[i].Start, lines[i].Length));
            widest = MathF.Max(widest, Measure(font, size, spacing));
        }
        return widest;
    }

    /// <summary>Splits at line breaks and, when the width is finite, greedily at spaces so each line fits.</summary>
    private void BreakLines(string value, Font font, float size, float spacing, float maxWidth)
    {
        lines.Clear();
        var start = 0;
        // The test includes the end itself, so empty text gives one empty line and a text ending
        // in a line break gets an empty last line.
        while (start <= value.Length)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            if (float.IsPositiveInfinity(maxWidth)) lines.Add((start, end - start));
            else WrapParagraph(value, start, end, font, size, spacing, maxWidth);
            start = end + 1;
        }
    }

    /// <summary>
    /// Measures from the line's start to each space and to the paragraph's end, and on overflow
    /// breaks at the last space that fitted. With room for five equal-width characters, "aa bb cc"
    /// overflows at 8, adds "aa bb" and starts again at 6, leaving "cc".
    /// </summary>
    private void WrapParagraph(string value, int start, int end, Font font, float size, float spacing, float maxWidth)
    {
        var lineStart = start;
        var lastBreak = -1;
        for (var i = start; i <= end; i++)
        {
            if (i < end && value[i] != ' ') continue;
            Encode(value.AsSpan(lineStart, i - lineStart));
            // Without an earlier space in the line there is nowhere to break, so a single word
            // that is too wide stays whole and sticks out.
            if (Measure(font, size, spacing) > maxWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
                // The loop's increment brings the scan back to the new line's first character, so
                // the words after the break are measured again as part of that line.
                i = lineStart - 1;
                lastBreak = -1;
                continue;
            }
            lastBreak = i;
        }
        // The remainder is added without a test, which also gives an empty paragraph its line.
        lines.Add((lineStart, end - lineStart));
    }

    /// <summary>Writes the characters as null-terminated UTF-8 into the reused buffer; returns the byte count.</summary>
    private int Encode(ReadOnlySpan<char> chars)
    {
        // Room for the worst case plus the terminator: 100 characters may need 304 bytes, so a
        // buffer of 256 doubles to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var count = Encoding.UTF8.GetBytes(chars, utf8);
        // Ends the string for the native calls; without it they would read on into what a longer,
        // earlier text left behind.
        utf8[count] = 0;
        return count;
    }

    /// <summary>
    /// Width in pixels of the string last encoded; the buffer is pinned only while the native call
    /// reads it.
    /// </summary>
    private unsafe float Measure(Font font, float size, float spacing)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
    }

    private unsafe void Print(Font font, Vector2 position, float size, float spacing, RlColor color)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
    }
}
