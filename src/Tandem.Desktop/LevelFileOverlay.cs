using Raylib_cs;

namespace Tandem.Desktop;

/// <summary>The line of live reload across the top of the window: a refused save's first problem in red, wrapped to the window, or a short notice.</summary>
public static class LevelFileOverlay
{
    private const int FontSize = 18;
    private const int Margin = 10;
    private const int MaxLines = 4;

    private static (string Text, int Width, List<string> Lines)? last;

    public static void Draw(string text, bool problem, int width, int height)
    {
        // Wrapped once per text and width, not per frame.
        if (last is not { } kept || !ReferenceEquals(kept.Text, text) || kept.Width != width) last = kept = (text, width, Wrap(text, width - (2 * Margin)));
        var lines = kept.Lines;
        var strip = Margin + (lines.Count * (FontSize + 4));
        Raylib.DrawRectangle(0, 0, width, strip, problem ? new Color((byte)150, (byte)20, (byte)30, (byte)225) : new Color((byte)0, (byte)0, (byte)0, (byte)160));
        for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], Margin, (Margin / 2) + (i * (FontSize + 4)), FontSize, Color.White);
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>(MaxLines);
        var words = text.Split(' ');
        var line = "";
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count > MaxLines) lines.RemoveRange(MaxLines, lines.Count - MaxLines);
        return lines;
    }
}
