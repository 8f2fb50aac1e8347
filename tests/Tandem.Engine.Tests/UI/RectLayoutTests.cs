using System.Numerics;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

public class RectLayoutTests
{
    // Screen sizes in pixels with the canvas size in canvas units they give under the fit-inside rule.
    public static TheoryData<float, float, float, float> Screens => new()
    {
        { 540, 960, 1080, 1920 },   // same aspect as the reference
        { 1280, 960, 2560, 1920 },  // wider: height limits, canvas grows sideways
        { 540, 1440, 1080, 2880 },  // taller: width limits, canvas grows upwards
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Point_and_stretched_anchors_follow_the_canvas_size(float w, float h, float canvasW, float canvasH)
    {
        var ui = new UiFixture();
        ui.Canvas.ScreenSize = new Vector2(w, h);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.Canvas.Size);

        // Top-right corner badge, pivot on its own top-right corner, inset by 20.
        var badge = ui.Element("Badge", Vector2.Zero, new Vector2(200, 100));
        badge.SetAnchor(Vector2.One);
        badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        Assert.Equal(new UiRect(canvasW - 220, canvasH - 120, 200, 100), badge.Rect);

        // Bottom bar stretched across the width with 40 side insets, 300 high.
        var bar = ui.Element("Bar", Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-80, 300);
        bar.AnchoredPosition = new Vector2(0, 50);
        Assert.Equal(new UiRect(40, 50, canvasW - 80, 300), bar.Rect);

        // A child stretched inside the bar with insets follows the bar, not the canvas.
        var inner = ui.Element("Inner", Vector2.Zero, Vector2.Zero, bar.Transform);
        inner.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new UiRect(50, 70, canvasW - 120, 240), inner.Rect);

        var factor = w / canvasW;
        Assert.Equal(badge.Rect.Scaled(factor), badge.ScreenRect);
    }

    [Fact]
    public void Match_height_keeps_the_height_and_scale_shrinks_about_the_pivot()
    {
        var ui = new UiFixture();
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchHeight;
        ui.Canvas.ScreenSize = new Vector2(400, 960);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(800, 1920), ui.Canvas.Size);

        var panel = ui.Element("Panel", new Vector2(400, 400), new Vector2(200, 200));
        var child = ui.Element("Child", new Vector2(50, 50), new Vector2(20, 20), panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        Assert.Equal(new UiRect(300, 300, 200, 200), panel.Rect);
        // Shown at half size around the centre, in pixels (half a pixel per unit).
        Assert.Equal(new UiRect(175, 175, 50, 50), panel.ScreenRect);
        // The child sits at (340,340)..(360,360) in layout and shrinks towards the panel's centre (400,400).
        Assert.Equal(new UiRect(185, 185, 5, 5), child.ScreenRect);
    }
}
