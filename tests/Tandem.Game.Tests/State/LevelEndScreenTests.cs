/*
 * Drives the level end screen through the harness, from the labels it shows to the coins it pays.
 * The screen offers a plain collect and a rewarded one, whose result waits on a video that the
 * test closes by hand. Most tests show the screen, wait for both buttons, read the balance and
 * then press, so that the difference is the payout alone. Together they hold the screen to paying
 * once, whatever the order of presses and video answers.
 */
using Tandem.Game.Cosmetics;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public sealed class LevelEndScreenTests : IDisposable
{
    private readonly GameHarness h = new(new GameHarnessOptions { ColdStart = false });
    /// <summary>
    /// Installs itself as the advertising device when constructed, so Dispose must run to take it
    /// off the shared wrapper again.
    /// </summary>
    private readonly LevelEndTestVideo video = new();

    public LevelEndScreenTests()
    {
        h.OpenLevel(0);
        h.Step();
        // Events recorded while the level opened are dropped, so the counts in the tests belong to
        // the screen alone.
        AnalyticsRecorder.Shared.Clear();
    }

    public void Dispose() => video.Dispose();

    /// <summary>
    /// Read through the flow each time, because opening another level replaces the flow and its
    /// screen.
    /// </summary>
    private LevelEndScreen Screen => h.Flow!.levelEndScreen!;

    /// <summary>Shows the screen as the finish of level index <paramref name="wonIndex"/> would, and steps until both buttons are up.</summary>
    private LevelEndScreen ShowAndWaitForButtons(int baseCoins, float multiplier, int wonIndex = 0)
    {
        // The level has already moved on when the screen appears: winning index 2 leaves 3 here,
        // which is also the number in the label.
        GameManager.Level = wonIndex + 1;
        Screen.Show(baseCoins, multiplier);
        // The plain button comes up last and rests at scale 0.6, so nearing that size means both
        // are up. The limit is 300 frames.
        Assert.True(h.StepUntil(() => Screen.btnCollect1!.Transform.LocalScale.X >= 0.599f, 5 * 60), "plain collect never came up");
        h.Step(10);
        return Screen;
    }

    /// <summary>
    /// Totals are rounded with halves going to the even number: 7.5 becomes 8 but 4.5 becomes 4,
    /// and 23 × 1.8 = 41.4 becomes 41. In each row the video pays twice the rounded total, as 41
    /// gives 82.
    /// </summary>
    [Theory]
    [InlineData(23, 1.8f, 0, "x1.8", "+41", 82)]
    [InlineData(12, 1f, 0, "x1.0", "+12", 24)]
    [InlineData(12, 1f, 5, "x1.0", "+17", 34)]
    [InlineData(5, 1.5f, 0, "x1.5", "+8", 16)]
    [InlineData(3, 1.5f, 0, "x1.5", "+4", 8)]
    [InlineData(0, 2.2f, 0, "x2.2", "+0", 0)]
    public void Labels_AndTheWatchedVideoPaysMultiTimesTheTotal(int baseCoins, float multiplier, int freeCoins, string multiText,
        string totalText, int rewarded)
    {
        Screen.BaseFreeCoins = freeCoins;
        var screen = ShowAndWaitForButtons(baseCoins, multiplier, wonIndex: 2);
        Assert.Equal(("LEVEL 3", baseCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), multiText, totalText),
            (screen.txtLevel!.Value, screen.txtBaseCoins!.Value, screen.txtMultiplier!.Value, screen.txtTotalCoins1!.Value));
        var before = h.Diamonds;

        Assert.True(h.PressButton("Rewarded Collect Button"));
        Assert.True(video.IsOpen);
        video.Close(ZKRewardedAdResult.Finished);
        h.Step();

        Assert.Equal(before + rewarded, h.Diamonds);
        Assert.Single(AnalyticsRecorder.Shared.Events, e => e.Name == "rv_levelendmulti");
        Assert.False(screen.animatedMultiplier!.active);
        Assert.False(screen.btnCollect1!.Interactable);
        Assert.False(screen.btnCollect3!.Interactable);
    }

    [Fact]
    public void Show_FillsTheSkinBarThenSwingsTheNeedleWithTheRewardedButton_AndThePlainOneTwoSecondsLater()
    {
        GameManager.Level = 1;
        Assert.False(h.IsShown("Level End Screen"));
        var screen = Screen;
        screen.Show(10, 1f);
        var needle = screen.animatedMultiplier!;
        Assert.Equal(20, SkinProgress.CurrentProgress);
        Assert.Equal((0f, 0f), (screen.btnCollect3!.Transform.LocalScale.X, screen.btnCollect1!.Transform.LocalScale.X));

        h.Step(30);
        Assert.Equal(1f, screen.layout!.Alpha, 3);
        Assert.False(needle.active);

        Assert.True(h.StepUntil(() => needle.active, 60));
        h.StepSeconds(0.4f);
        Assert.Equal(1f, screen.btnCollect3.Transform.LocalScale.X, 3);
        Assert.Equal(0f, screen.btnCollect1.Transform.LocalScale.X);
        Assert.Equal(1f, needle.layout!.Alpha, 3);
        // The needle writes the bonus it offers onto the rewarded button.
        Assert.Contains(screen.txtTotalCoins3!.Value, new[] { "20", "30", "40", "50" });

        // With the 0.4 s above this makes 1.8 s since the needle started, just short of the plain
        // button's two; the next 0.6 s passes that and covers its growth.
        h.StepSeconds(1.4f);
        Assert.Equal(0f, screen.btnCollect1.Transform.LocalScale.X);
        h.StepSeconds(0.6f);
        Assert.Equal(0.6f, screen.btnCollect1.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void PlainCollect_CreditsTheTotalOnce_AndOpensTheNextLevelAboutTwoSecondsLater()
    {
        var screen = ShowAndWaitForButtons(23, 1.8f);
        var flow = h.Flow!;
        var before = h.Diamonds;

        Assert.True(h.PressButton("Collect Button"));
        // PressButton returns true here although the press pays nothing, so only the balance and
        // the closed video show that repeated presses are ignored.
        Assert.True(h.PressButton("Collect Button"));
        Assert.True(h.PressButton("Rewarded Collect Button"));

        Assert.Equal(before + 41, h.Diamonds);
        Assert.False(video.IsOpen);
        Assert.False(screen.animatedMultiplier!.active);
        // The flow can be null between scenes, so the wait asks for one that is both new and
        // present.
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Flow, flow) && h.Flow is not null, 2 * 60 + 10));
        Assert.Equal(1, h.Level);
    }

    [Fact]
    public void UnwatchedVideo_RestoresTheScreen_ThenThePlainCollectPaysThePlainTotalOnce()
    {
        var screen = ShowAndWaitForButtons(23, 1.8f);
        var needle = screen.animatedMultiplier!;
        var before = h.Diamonds;

        Assert.True(h.PressButton("Rewarded Collect Button"));
        Assert.False(screen.btnCollect3!.Interactable);
        // The angle at which the needle stopped for the video; it must differ ten frames after the
        // skip, proving that the swing resumed.
        var held = needle.arrow!.LocalEulerAngles.Z;
        video.Close(ZKRewardedAdResult.Skipped);
        Assert.True(screen.btnCollect3.Interactable);
        Assert.Equal(before, h.Diamonds);
        h.Step(10);
        Assert.True(needle.active);
        Assert.NotEqual(held, needle.arrow.LocalEulerAngles.Z);

        Assert.True(h.PressButton("Collect Button"));
        Assert.Equal(before + 41, h.Diamonds);
        Assert.DoesNotContain(AnalyticsRecorder.Shared.Events, e => e.Name == "rv_levelendmulti");
    }

    [Fact]
    public void AVideoAnsweredAfterThePlainCollect_PaysNothingMore()
    {
        var screen = ShowAndWaitForButtons(23, 1.8f);
        var before = h.Diamonds;

        Assert.True(h.PressButton("Rewarded Collect Button"));
        // Called directly rather than through the button, so the case is reached even if the
        // button is locked while the video is open.
        screen.Collect(screen.totalCoins);
        video.Close(ZKRewardedAdResult.Finished);

        Assert.Equal(before + 41, h.Diamonds);
    }
}
