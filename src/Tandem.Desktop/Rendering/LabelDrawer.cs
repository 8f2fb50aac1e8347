using System.Numerics;
using Raylib_cs;
using Tandem.Desktop.UI;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Desktop.Rendering;

/// <summary>
/// Draws 3D labels as flat screen text at their projected positions, after the 3D pass, in the canvas's font picked
/// for the size it lands at (so glyphs are scaled down from a larger raster, never blown up), over a soft dark shadow
/// that keeps them legible on ice and sky alike. A label fades out as it nears the HUD's reserved band
/// (<see cref="ReservedArea"/>) and is not drawn inside it.
/// </summary>
internal sealed class LabelDrawer
{
    private const float ReferenceHeight = 1920f;

    /// <summary>A single font for every label; ignored when <see cref="Fonts"/> is set.</summary>
    public Font? Font { get; set; }

    /// <summary>The canvas's fonts; labels pick the bold face by size from them.</summary>
    public FontLibrary? Fonts { get; set; }

    public void Draw(List<TextLabel3D> labels, Tandem.Engine.Rendering.Camera camera, int width, int height)
    {
        var pixelScale = height / ReferenceHeight;
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0) continue;
            var v = camera.WorldToViewportPoint(label.Transform.Position);
            if (v.Z < camera.NearClipPlane || v.Z > camera.FarClipPlane) continue;
            var size = label.FontSize * pixelScale;
            if (label.ScaleWithDistance) size *= Math.Clamp(10f / v.Z, 0.2f, 3f);
            size = MathF.Max(6, size);
            var font = Fonts?.Pick(true, size) ?? Font ?? Raylib.GetFontDefault();
            var spacing = Fonts?.Spacing(size) ?? size / 10f;
            var extent = Raylib.MeasureTextEx(font, label.Text, size, spacing);
            var at = new Vector2(v.X * width - extent.X * 0.5f, (1 - v.Y) * height - extent.Y * 0.5f);
            if (at.X > width || at.Y > height || at.X + extent.X < 0 || at.Y + extent.Y < 0) continue;
            var alpha = Math.Clamp(label.Color.A, 0f, 1f) * ClearOfReserved(camera, at, extent, height);
            if (alpha <= 0f) continue;
            var drop = MathF.Max(1f, size * 0.05f);
            var shadow = new Raylib_cs.Color(0, 0, 0, (int)(alpha * 110));
            Raylib.DrawTextEx(font, label.Text, at + new Vector2(drop * 0.6f, drop), size, spacing, shadow);
            Raylib.DrawTextEx(font, label.Text, at, size, spacing, RaylibFrame.ToRaylib(label.Color with { A = alpha }));
        }
    }

    /// <summary>1 for a label well below the reserved band, falling to 0 as its top comes within half its height of it.</summary>
    private static float ClearOfReserved(Tandem.Engine.Rendering.Camera camera, Vector2 at, Vector2 extent, int height)
    {
        var margin = MathF.Max(1f, extent.Y * 0.5f);
        // Screen rows here count down from the top; the reserved areas count up from the bottom.
        var top = height - at.Y;
        var floor = ReservedArea.FloorUnder(camera.Host, at.X, at.X + extent.X, top + margin);
        return Math.Clamp((floor - top) / margin, 0f, 1f);
    }
}
