using System.Numerics;
using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>
/// Draws canvas rectangles turned about their pivot (a gauge's needle swings about its foot). Angles are the
/// canvas's, counter-clockwise in degrees; the pivot is a fraction of the rectangle from its lower left, the rectangle
/// is in screen pixels (y down).
/// </summary>
internal static class TurnedShapes
{
    /// <summary>A plain rectangle turned about its pivot.</summary>
    public static void Rectangle(Rectangle rect, Vector2 pivot, float degrees, Color color)
    {
        var origin = PivotOffset(rect, pivot);
        Raylib.DrawRectanglePro(new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height), origin, -degrees, color);
    }

    /// <summary>
    /// A rounded rectangle turned about its pivot: the two crossing bars between the corners and a disc on each
    /// corner, every part turned about the same point, so the outline is the unturned one's, turned.
    /// </summary>
    public static void RoundedRectangle(Rectangle rect, Vector2 pivot, float degrees, float radius, Color color)
    {
        var origin = PivotOffset(rect, pivot);
        var at = new Vector2(rect.X, rect.Y) + origin;
        var r = MathF.Max(0f, radius);
        Part(at, origin, new Rectangle(0, r, rect.Width, rect.Height - 2 * r), degrees, color);
        Part(at, origin, new Rectangle(r, 0, rect.Width - 2 * r, rect.Height), degrees, color);
        if (r <= 0f) return;
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var segments = Math.Clamp((int)(r * 0.5f) + 8, 8, 32);
        Span<Vector2> corners = [new(r, r), new(rect.Width - r, r), new(r, rect.Height - r), new(rect.Width - r, rect.Height - r)];
        foreach (var corner in corners)
        {
            var d = corner - origin;
            var turned = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            Raylib.DrawCircleSector(at + turned, r, 0, 360, segments, color);
        }
    }

    // A part given in the rectangle's own pixels (from its upper left), turned about the shared pivot.
    private static void Part(Vector2 at, Vector2 origin, Rectangle part, float degrees, Color color)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, part.Width, part.Height), origin - new Vector2(part.X, part.Y), -degrees, color);
    }

    // The pivot measured from the rectangle's upper left, in screen pixels.
    private static Vector2 PivotOffset(Rectangle rect, Vector2 pivot) => new(rect.Width * pivot.X, rect.Height * (1f - pivot.Y));
}
