/*
 * Presses the replay button on the level end screen and checks both sides of the exchange with the
 * host, which runs through the static ReplayRequests. A press raises WatchLastRequested, and a
 * host that cannot comply answers through WatchProblem, which the screen shows as a notice. The
 * handlers are removed in finally blocks because the event outlives the test.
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
        ReplayRequests.WatchLastRequested += Count;
        try
        {
            GameManager.Level = 1;
            h.Flow!.levelEndScreen!.Show(10, 1.5f);
            h.Step(30);
            // Read just before the press, so that a change can only come from the press and the
            // steps after it.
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

    [Fact]
    public void A_replay_that_could_not_be_shown_is_told_in_one_line_until_the_next_level_end()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step();
        GameManager.Level = 1;
        var screen = h.Flow!.levelEndScreen!;
        screen.Show(10, 1.5f);
        h.Step(30);
        // Plays the host's part: the refusal is set while the request is being raised, and the
        // notice must show it a step later.
        void Refuse() => ReplayRequests.WatchProblem = "Replay failed: the replay file is damaged";
        ReplayRequests.WatchLastRequested += Refuse;
        try
        {
            Assert.True(h.PressButton("Watch Replay Button"));
            h.Step();
            var line = h.Find("Watch Replay Notice")!.GetComponent<Engine.UI.Text>()!;
            Assert.Equal("Replay failed: the replay file is damaged", line.Value);

            // Hiding and showing the screen again stands in for the next level end, which must
            // start with an empty notice.
            screen.GameObject.SetActive(false);
            screen.Show(10, 1.5f);
            h.Step();
            Assert.Equal("", line.Value);
        }
        finally
        {
            ReplayRequests.WatchLastRequested -= Refuse;
        }
    }
}
