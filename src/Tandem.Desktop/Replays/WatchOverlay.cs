using Raylib_cs;

namespace Tandem.Desktop.Replays;

/// <summary>A strip of text across the bottom of the window, clear of the game's own top bar, for the replay's controls and state.</summary>
public static class WatchOverlay
{
    private const int FontSize = 16;

    public static void Banner(string text, int width, int height, string? second = null)
    {
        var lines = second is null ? 1 : 2;
        var strip = 10 + lines * (FontSize + 6);
        var top = height - strip;
        Raylib.DrawRectangle(0, top, width, strip, new Color((byte)0, (byte)0, (byte)0, (byte)150));
        Raylib.DrawText(text, 12, top + 6, FontSize, Color.White);
        if (second is not null) Raylib.DrawText(second, 12, top + 6 + FontSize + 6, FontSize, new Color((byte)210, (byte)210, (byte)210, (byte)255));
    }
}
