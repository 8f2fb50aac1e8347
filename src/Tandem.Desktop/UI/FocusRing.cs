using Raylib_cs;

namespace Tandem.Desktop.UI;

/// <summary>The ring round the control that has keyboard focus: a bright outline a little outside its edge, dark-edged so it shows on any colour.</summary>
public static class FocusRing
{
    public static void Draw(Rectangle control)
    {
        var grow = 6f + control.Height * 0.04f;
        var ring = new Rectangle(control.X - grow, control.Y - grow, control.Width + grow * 2, control.Height + grow * 2);
        var roundness = Math.Min(1f, ring.Height / Math.Max(ring.Width, ring.Height));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 16, 7f, new Color(20, 20, 40, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 16, 4f, new Color(255, 225, 70, 255));
    }
}
