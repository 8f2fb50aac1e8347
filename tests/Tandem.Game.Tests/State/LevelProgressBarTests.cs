/*
 * Tests the bar that shows how far the pair has come towards the finish. The runner is placed by
 * hand and the host stepped once, after which the bar shows the new value. The last test follows
 * the bar's scale as it pops in at the start and out again at either ending.
 */
using System.Numerics;
using Tandem.Game.Ending;
using Tandem.Game.Harness;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public class LevelProgressBarTests
{
    private static (GameHarness Harness, LevelProgressBar Bar) Open()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step();
        return (h, h.Scene.FindObjectOfType<LevelProgressBar>()!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheValueIsThePartOfTheStraightLineCovered(float along)
    {
        var (h, bar) = Open();
        var runner = h.Pair!.Transform;
        var from = runner.Position;
        var to = bar.finish!.Position;
        // Guards the cases below against a level whose start and finish nearly coincide.
        Assert.True(bar.totalDist > 1f);

        runner.Position = Vector3.Lerp(from, to, along);
        h.Step();

        Assert.Equal(along, bar.progressBar!.Value, 0.01f);
    }

    [Fact]
    public void SteeringSidewaysWithoutMovingOn_LowersTheValueALittle()
    {
        var (h, bar) = Open();
        var runner = h.Pair!.Transform;
        runner.Position = Vector3.Lerp(runner.Position, bar.finish!.Position, 0.5f);
        h.Step();
        var straight = bar.progressBar!.Value;

        runner.Position += new Vector3(4f, 0f, 0f);
        h.Step();

        // Straight distance to the finish counts: with 50 units left, 4 sideways make about 50.16.
        // The upper bound demands a real drop.
        Assert.InRange(bar.progressBar.Value, straight - 0.01f, straight - 1e-5f);
    }

    [Theory]
    [InlineData("ladder")]
    [InlineData("finish")]
    public void ItPopsInAtTheStart_AndOutAtTheLadderOrTheFinish(string end)
    {
        var (h, bar) = Open();
        h.StepSeconds(0.35f);
        Assert.Equal(1f, bar.Transform.LocalScale.X, 3);

        if (end == "ladder")
        {
            // Creates an ending if the search finds none.
            var ending = h.Scene.FindObjectOfType<EndingAnimations>() ?? h.Scene.CreateObject("Ladder").AddComponent<EndingAnimations>();
            ending.Activate();
        }
        else
        {
            h.Pair!.Finish();
        }
        h.StepSeconds(0.35f);

        Assert.Equal(0f, bar.Transform.LocalScale.X, 3);
    }
}
