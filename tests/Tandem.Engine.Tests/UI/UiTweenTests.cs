/*
 * Runs the UI tween extensions on one element through real host frames, checking first the end
 * values and then that destroying the object ends its tween.
 */
using System.Numerics;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_targets_and_die_with_their_object()
    {
        var ui = new UiFixture();
        var rect = ui.Element("Panel", Vector2.Zero, new Vector2(100, 100));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var image = rect.GameObject.AddComponent<Image>();
        image.FillAmount = 0;

        group.TweenFade(0.2f, 0.5f);
        image.TweenFade(0.5f, 0.5f);
        image.TweenFillAmount(1f, 0.5f);
        rect.TweenSizeDelta(new Vector2(300, 50), 0.5f);
        rect.TweenAnchorPos(new Vector2(40, -40), 0.5f);
        // 31 steps of 1/60 s make about 0.517 s, just past the 0.5 s duration, so rounding in the
        // summed time cannot leave a tween unfinished.
        for (var i = 0; i < 31; i++) ui.Host.Step(UiFixture.Dt);

        Assert.Equal(0.2f, group.Alpha, 4);
        Assert.Equal(0.5f, image.Color.A, 4);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal(new Vector2(40, -40), rect.AnchoredPosition);

        var fade = image.TweenColor(Tandem.Engine.Rendering.Color.Red, 1f);
        Assert.True(ui.Host.Tweens.IsTweening(rect.GameObject));
        rect.GameObject.Destroy();
        ui.Host.Step(UiFixture.Dt);
        // One frame is far short of the one-second duration, so only the destruction can have
        // ended this tween.
        Assert.False(fade.IsActive);
    }
}
