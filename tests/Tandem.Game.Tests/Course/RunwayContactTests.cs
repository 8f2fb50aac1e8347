using Tandem.Engine.Core;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Skaters;
using Tandem.Game.Tests.Scenes;
namespace Tandem.Game.Tests.Course;

/// <summary>
/// Level 8's runway, reached by the autopilot: an incoming opponent couple is put against one skater of the pair
/// at a time. Only the partner up on the carrier's hands knocks it down; the carrier's touch leaves it standing.
/// </summary>
public class RunwayContactTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_the_balancing_partner_knocks_an_opponent_down(bool partner, bool knocked)
    {
        var h = new GameHarness(new GameHarnessOptions { Seed = 1, ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        var pilot = Autopilot.Attach(h.Host, h.Input);
        h.OpenLevel(7);
        Assert.True(h.StepUntil(() => OpponentController.instance is { } c && c.opponents.Count > 1 && c.opponents[1].ActiveSelf
            && LevelRun.Origin(h).skaterFemale is { balancing: true }, 120 * 60), pilot.Snapshot().ToJson());
        pilot.Enabled = false;

        var origin = LevelRun.Origin(h);
        var toucher = partner ? origin.skaterFemale! : origin.skaterMale!;
        var opponent = OpponentController.instance!.opponents[^1].GetComponentInChildren<Opponent>(true)!;
        opponent.GameObject.Transform.Parent!.GameObject.SetActive(true);
        for (var i = 0; i < 20 && !opponent.gotHit; i++)
        {
            opponent.Transform.Position = toucher.Transform.Position;
            h.Step();
        }

        Assert.Equal(knocked, opponent.gotHit);
    }
}
