/*
 * Shows the level end screen, presses its replay button and checks that one request is raised
 * while the diamonds and the scene stay unchanged.
 */
using Tandem.Game.Harness;
using Tandem.Game.Replays;
using Tandem.Game.State;

namespace Tandem.Game.Tests.Replays;

public class WatchReplayButtonTests
{
    [Fact]
    public void WatchReplay_OnTheLevelEndScreen_AsksTheHost_AndLeavesTheScreenAsItWas()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step();
        var requests = 0;
        void Count() => requests++;
        // The event is static and outlives the harness, so the handler is removed in the finally
        // block; left attached, it would go on counting requests from later tests.
        ReplayRequests.WatchLastRequested += Count;
        try
        {
            GameManager.Level = 1;
            h.Flow!.levelEndScreen!.Show(10, 1.5f);
            h.Step(30);
            var diamonds = h.Diamonds;

            Assert.True(h.PressButton("Watch Replay Button"));
            h.Step(5);

            Assert.Equal(1, requests);
            Assert.Equal(diamonds, h.Diamonds);
            Assert.Equal(1, h.Scene.BuildIndex);
        }
        finally
        {
            ReplayRequests.WatchLastRequested -= Count;
        }
    }
}
