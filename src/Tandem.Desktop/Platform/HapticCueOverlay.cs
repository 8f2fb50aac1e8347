using Raylib_cs;
using Tandem.Engine.Core;

namespace Tandem.Desktop.Platform;

/// <summary>A desktop has no vibration motor: the latest vibration shows as a faint glow around the window's edge (fainter still with reduced motion).</summary>
public static class HapticCueOverlay
{
    private const int Thickness = 10;

    public static void Draw(GameHost host, int width, int height)
    {
        if (!host.Haptics.Enabled || host.Haptics.LastCue is not { } cue) return;
        var strength = cue.StrengthAt(host.Time.UnscaledTime);
        if (strength <= 0.01f) return;
        // Reduced motion asks for softer flashes.
        var peak = Game.Shell.ShellSettings.ReducedMotion ? 35f : 90f;
        var alpha = (byte)Math.Clamp(strength * peak, 0f, 255f);
        var inner = new Color((byte)255, (byte)255, (byte)255, (byte)0);
        var outer = new Color((byte)255, (byte)255, (byte)255, alpha);
        Raylib.DrawRectangleGradientV(0, 0, width, Thickness, outer, inner);
        Raylib.DrawRectangleGradientV(0, height - Thickness, width, Thickness, inner, outer);
        Raylib.DrawRectangleGradientH(0, 0, Thickness, height, outer, inner);
        Raylib.DrawRectangleGradientH(width - Thickness, 0, Thickness, height, inner, outer);
    }
}
