using System.Numerics;
using Raylib_cs;
using Tandem.Engine.Rendering;

namespace Tandem.Desktop.Rendering;

/// <summary>Draws 3D labels as flat screen text at their projected positions, after the 3D pass.</summary>
internal sealed class LabelDrawer
{
    private const float ReferenceHeight = 1920f;

    /// <summary>The font labels use; the drawing library's built-in one when unset.</summary>
    public Font? Font { get; set; }

    public void Draw(List<TextLabel3D> labels, Tandem.Engine.Rendering.Camera camera, int width, int height)
    {
        var font = Font ?? Raylib.GetFontDefault();
        var pixelScale = height / ReferenceHeight;
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0) continue;
            var v = camera.WorldToViewportPoint(label.Transform.Position);
            if (v.Z < camera.NearClipPlane || v.Z > camera.FarClipPlane) continue;
            var size = label.FontSize * pixelScale;
            if (label.ScaleWithDistance) size *= Math.Clamp(10f / v.Z, 0.2f, 3f);
            size = MathF.Max(6, size);
            var spacing = size / 10f;
            var extent = Raylib.MeasureTextEx(font, label.Text, size, spacing);
            var at = new Vector2(v.X * width - extent.X * 0.5f, (1 - v.Y) * height - extent.Y * 0.5f);
            if (at.X > width || at.Y > height || at.X + extent.X < 0 || at.Y + extent.Y < 0) continue;
            Raylib.DrawTextEx(font, label.Text, at, size, spacing, RaylibFrame.ToRaylib(label.Color));
        }
    }
}
