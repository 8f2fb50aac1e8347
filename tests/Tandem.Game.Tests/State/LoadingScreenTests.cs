/*
 * Checks that the loading screen and the music start belong to a cold start only. The level is
 * opened and the audio built before the first step; the tests then advance time around the 2.5 s
 * fill.
 */
using Tandem.Game.Audio;
using Tandem.Game.Harness;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public class LoadingScreenTests
{
    private static (GameHarness Harness, AudioManager Audio) Open(bool coldStart)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = coldStart });
        h.OpenLevel(0);
        var audio = AudioSetup.Build(h.Scene);
        h.Step();
        return (h, audio);
    }

    [Fact]
    public void AfterAColdStart_TheBarFillsOverTwoAndAHalfSeconds_ThenTheMusicStartsAndTheScreenIsGone()
    {
        var (h, audio) = Open(coldStart: true);
        var loading = h.Flow!.loadingScreen!;
        var slider = loading.loadingSlider!;
        Assert.True(h.IsShown("Loading Screen"));

        h.StepSeconds(1.25f);
        Assert.Equal(0.5f, slider.Value, 0.02f);
        // At 2.35 s the screen must still be up; the next 0.2 s crosses the end.
        h.StepSeconds(1.1f);
        Assert.True(h.IsShown("Loading Screen"));
        Assert.False(audio.bgmSource!.IsPlaying);

        h.StepSeconds(0.2f);
        // Read through the reference taken earlier, since the screen has left the scene.
        Assert.Equal(1f, slider.Value);
        Assert.Null(h.Scene.Find("Loading Screen", true));
        Assert.Null(h.Flow.loadingScreen);
        Assert.True(UiController.SessionStarted);
        Assert.True(audio.bgmSource.IsPlaying);
    }

    [Fact]
    public void ALaterLevelScene_NeverShowsItAndStartsNoMusic()
    {
        var (h, audio) = Open(coldStart: false);
        Assert.Null(h.Scene.Find("Loading Screen", true));

        // Longer than the fill, so music tied to it would have begun.
        h.StepSeconds(3f);
        Assert.False(audio.bgmSource!.IsPlaying);
    }
}
