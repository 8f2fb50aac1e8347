/*
 * Tests the level-end bar that gains 20 points a level and opens the skin screen when it reaches
 * 100. Progress() updates the stored total at once and returns a tween that moves the picture and
 * text over the following frames, or null when there is nothing left to win. The tests therefore
 * check the stored number straight after the call, then step the host until the tween finishes
 * before checking the screen. Tests that expect the skin screen call CreateFlow first, so that
 * there is a UiController holding one.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;
using Tandem.Game.Cosmetics;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Cosmetics;

public class SkinProgressBarTests
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();
    private readonly Scene scene;

    public SkinProgressBarTests() => scene = host.Scenes.OpenEmpty("LevelEnd");

    private SkinProgress CreateBar()
    {
        var obj = scene.CreateObject("SkinProgress");
        var bar = obj.AddComponent<SkinProgress>();
        bar.progressBar = scene.CreateObject("Fill", obj.Transform).AddComponent<Image>();
        bar.progressTxt = scene.CreateObject("Percent", obj.Transform).AddComponent<Text>();
        host.Step(Frame);
        return bar;
    }

    private SkinUnlockedScreen CreateFlow()
    {
        var ui = scene.CreateObject("UiController").AddComponent<UiController>();
        ui.skinUnlockedScreen = scene.CreateObject("SkinUnlocked").AddComponent<SkinUnlockedScreen>();
        return ui.skinUnlockedScreen;
    }

    private void StepUntilDone(Tween wait)
    {
        // 200 frames is about 3.3 seconds, well over the one-second fill, so a tween that never
        // ends fails the assertion below instead of hanging the run.
        for (var i = 0; i < 200 && !wait.IsFinished; i++) host.Step(Frame);
        Assert.True(wait.IsFinished);
    }

    [Fact]
    public void A_stored_fill_at_the_largest_number_stays_full_and_opens_the_skin_screen_instead_of_wrapping_negative()
    {
        var screen = CreateFlow();
        var bar = CreateBar();
        SkinProgress.CurrentProgress = int.MaxValue;

        // Plain int addition of 20 here would wrap to -2147483629, which would never count as
        // full.
        var fill = bar.Progress()!.Value;

        Assert.Equal(int.MaxValue, SkinProgress.CurrentProgress);
        StepUntilDone(fill);
        Assert.True(screen.IsShown);
    }

    [Fact]
    public void Each_level_fills_one_step_over_a_second_and_the_fifth_opens_the_skin_screen()
    {
        var screen = CreateFlow();
        var bar = CreateBar();

        var first = bar.Progress()!.Value;
        Assert.Equal(20, SkinProgress.CurrentProgress);
        // Half of the second has passed, so an even fill towards 0.2 would stand at 0.1; the range
        // leaves room for easing.
        for (var i = 0; i < 30; i++) host.Step(Frame);
        Assert.InRange(bar.progressBar!.FillAmount, 0.05f, 0.15f);
        Assert.False(first.IsFinished);
        StepUntilDone(first);
        Assert.Equal(0.2f, bar.progressBar.FillAmount, 0.001f);
        Assert.Equal("20%", bar.progressTxt!.Value);

        // Three more levels bring the total to 80, one step short of opening the screen.
        for (var level = 2; level <= 4; level++) StepUntilDone(bar.Progress()!.Value);
        Assert.False(screen.IsShown);

        var fifth = bar.Progress()!.Value;
        // The fill starts from where the last level left it and moves only as frames are stepped.
        Assert.Equal(0.8f, bar.progressBar.FillAmount, 0.001f);
        StepUntilDone(fifth);
        Assert.Equal("100%", bar.progressTxt.Value);
        // The skin screen opens on the full bar and empties it.
        Assert.True(screen.IsShown);
        Assert.Equal(0, SkinProgress.CurrentProgress);
    }

    [Fact]
    public void With_every_skin_owned_the_bar_hides_and_does_not_move()
    {
        SkinProgress.UnlockedSkins = SkinProgress.AllSkinsArray;
        // A value other than zero, so that both an added step and a reset would show.
        SkinProgress.CurrentProgress = 40;

        var bar = CreateBar();

        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Null(bar.Progress());
        Assert.Equal(40, SkinProgress.CurrentProgress);
    }

    [Fact]
    public void The_bar_works_without_its_pictures()
    {
        // Neither the fill image nor the percent text is assigned, yet the tween must still finish
        // and the level still count.
        var obj = scene.CreateObject("Bare");
        var bar = obj.AddComponent<SkinProgress>();
        host.Step(Frame);

        StepUntilDone(bar.Progress()!.Value);

        Assert.Equal(20, SkinProgress.CurrentProgress);
    }
}
