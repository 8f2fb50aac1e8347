/*
 * Starts tweens on elements built by UiFixture and lets the host's steps carry them forward, since
 * nothing moves until the host is stepped. The first test runs the tweens to their end and
 * compares final values, then destroys an object in the middle of one. The second measures only
 * the cost of starting tweens, after a warm-up round whose tweens are killed before counting
 * begins.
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
        image.Color = new Tandem.Engine.Rendering.Color(0.25f, 0.5f, 0.75f);
        var label = ui.Element("Label", new Vector2(10, 20), new Vector2(100, 100));

        group.TweenFade(0.2f, 0.5f);
        image.TweenFade(0.5f, 0.5f);
        image.TweenFillAmount(1f, 0.5f);
        rect.TweenSizeDelta(new Vector2(300, 50), 0.5f);
        rect.TweenAnchorPos(new Vector2(40, -40), 0.5f);
        // X and Y run as two tweens on one label, so each must write only its own axis: from (10,
        // 20) the pair has to end at (-30, 60).
        label.TweenAnchorPosX(-30f, 0.5f);
        label.TweenAnchorPosY(60f, 0.5f);
        // 31 steps of 1/60 s make about 0.517 s, one step past the 0.5 s duration, so rounding in
        // the summed time can't leave a tween unfinished.
        for (var i = 0; i < 31; i++) ui.Host.Step(UiFixture.Dt);

        Assert.Equal(0.2f, group.Alpha, 4);
        // The fade may change only alpha; red, green and blue must keep the values set above.
        Assert.Equal(new Tandem.Engine.Rendering.Color(0.25f, 0.5f, 0.75f, 0.5f), image.Color);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal(new Vector2(40, -40), rect.AnchoredPosition);
        Assert.Equal(new Vector2(-30, 60), label.AnchoredPosition);

        // This tween lasts 1 s and only one step follows, so it can't have ended by running out:
        // IsActive turns false because its object was destroyed.
        var fade = image.TweenColor(Tandem.Engine.Rendering.Color.Red, 1f);
        Assert.True(ui.Host.Tweens.IsTweening(rect.GameObject));
        rect.GameObject.Destroy();
        ui.Host.Step(UiFixture.Dt);
        Assert.False(fade.IsActive);
    }

    // Fades and slides start in event frames (a lesson card, the end screens, a hit flash): their objects come from
    // the pools the host filled, and they reach their values through struct accesses, so a start makes nothing.
    [Fact]
    public void Starting_a_ui_tween_allocates_nothing()
    {
        var ui = new UiFixture();
        var rect = ui.Element("Panel", Vector2.Zero, new Vector2(100, 100));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var image = rect.GameObject.AddComponent<Image>();
        // Called directly and never turned into a delegate, so calling it adds no allocation of
        // its own to the count.
        void StartAll()
        {
            group.TweenFade(0.2f, 0.5f);
            image.TweenFade(0.5f, 0.5f);
            image.TweenColor(Tandem.Engine.Rendering.Color.Red, 0.5f);
            image.TweenFillAmount(1f, 0.5f);
            rect.TweenSizeDelta(new Vector2(300, 50), 0.5f);
            rect.TweenAnchorPos(new Vector2(40, -40), 0.5f);
            rect.TweenAnchorPosX(1f, 0.5f);
            rect.TweenAnchorPosY(1f, 0.5f);
        }
        // Every path is compiled before anything is counted.
        StartAll();
        ui.Host.Tweens.KillAll();
        ui.Host.Step(UiFixture.Dt);

        // The counter covers this thread alone, so work on other threads can't disturb it. Four
        // rounds of eight starts follow with no step between them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++) StartAll();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
