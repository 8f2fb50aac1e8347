/*
 * Checks the two ways off the level failed screen: skipping the level for a watched video, and
 * retrying it. Each test fails a level through the flow, presses buttons and closes the test video
 * by hand to choose when its answer arrives. Leaving is recognised by a new flow object, after
 * which the build index tells which scene was opened.
 */
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public sealed class LevelFailedScreenTests : IDisposable
{
    private readonly GameHarness h = new(new GameHarnessOptions { ColdStart = false });
    private readonly LevelEndTestVideo video = new();

    public void Dispose() => video.Dispose();

    private LevelFailedScreen Fail(int levelIndex)
    {
        h.OpenLevel(levelIndex);
        h.Step();
        AnalyticsRecorder.Shared.Clear();
        Assert.False(h.IsShown("Level Failed Screen"));
        h.Flow!.ShowLevelFailedScreen();
        // Twenty frames, a third of a second, are enough for the screen to fade in fully.
        h.Step(20);
        return h.Flow.levelFailedScreen!;
    }

    [Fact]
    public void AWatchedSkipOnTheLevelShownAsFive_StoresIndexFiveAndOpensItsScene()
    {
        var screen = Fail(4);
        var flow = h.Flow!;
        Assert.Equal("LEVEL 5", screen.txtLevel!.Value);
        Assert.Equal(1f, screen.layout!.Alpha, 3);

        Assert.True(h.PressButton("Skip Button"));
        Assert.False(screen.btnSkip!.Interactable);
        // Pressing skip changes nothing yet; the level moves only when the video is answered as
        // finished.
        Assert.Equal(4, h.Level);
        video.Close(ZKRewardedAdResult.Finished);

        Assert.Equal(5, h.Level);
        Assert.Single(AnalyticsRecorder.Shared.Events, e => e.Name == "rv_skiplevel");
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Flow, flow) && h.Flow is not null, 90));
        Assert.Equal(GameManager.BuildIndexForLevel(5), h.Scene.BuildIndex);
    }

    [Fact]
    public void RetryWhileTheSkipVideoIsOpen_ReplaysTheLevel_AndALateWatchedAnswerDoesNotSkipIt()
    {
        var screen = Fail(2);
        var flow = h.Flow!;
        var buildIndex = h.Scene.BuildIndex;

        Assert.True(h.PressButton("Skip Button"));
        Assert.True(h.PressButton("Retry Button"));
        Assert.False(screen.btnRetry!.Interactable);
        // The answer comes after retry was chosen, so it must neither advance the level nor report
        // it as completed.
        video.Close(ZKRewardedAdResult.Finished);

        Assert.Equal(2, h.Level);
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Flow, flow) && h.Flow is not null, 90));
        Assert.Equal(buildIndex, h.Scene.BuildIndex);
        Assert.DoesNotContain(AnalyticsRecorder.Shared.Events, e => e.Name == "LevelCompleted");
    }
}
