using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>The ring round the control that has keyboard focus: a bright outline a little outside its edge, dark-edged so it shows on any colour.</summary>
public static class FocusRing
{
    /// <summary>Thickness of the outline, drawn outside the ring's rectangle.</summary>
    public const float LineWidth = 7f;

    public static void Draw(Rectangle control, int screenWidth, int screenHeight)
    {
        var ring = Around(control, screenWidth, screenHeight);
        var roundness = Math.Min(1f, ring.Height / Math.Max(ring.Width, ring.Height));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 16, LineWidth, new Color(20, 20, 40, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 16, 4f, new Color(255, 225, 70, 255));
    }

    /// <summary>
    /// The ring's rectangle: grown out from the control, but held inside the screen, so a control in a corner (the level
    /// end's "watch replay") still shows its whole ring.
    /// </summary>
    public static Rectangle Around(Rectangle control, int screenWidth, int screenHeight)
    {
        var grow = 6f + control.Height * 0.04f;
        var left = Math.Max(control.X - grow, LineWidth);
        var top = Math.Max(control.Y - grow, LineWidth);
        var right = Math.Min(control.X + control.Width + grow, screenWidth - LineWidth);
        var bottom = Math.Min(control.Y + control.Height + grow, screenHeight - LineWidth);
        return new Rectangle(left, top, Math.Max(right - left, 0f), Math.Max(bottom - top, 0f));
    }
}
