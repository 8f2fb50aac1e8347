using Tandem.Game.Ending;
namespace Tandem.Game.Tests.Ending;

/// <summary>Only the numbers of the next two ladder steps show; farther ones fade out and come back as the pair climbs.</summary>
public class LadderLabelFadeTests
{
    [Fact]
    public void Numbers_beyond_the_next_two_steps_fade_out_and_return_as_the_pair_climbs()
    {
        using var f = new LadderFixture("[[0, 0, 0, 0, 0]]");
        var steps = f.Ending.multis;
        float Alpha(int i) => steps[i].multiMesh!.txt!.Color.A;

        f.Seconds(LadderLabelFade.FadeSeconds + 0.1f);
        Assert.Equal([1f, 1f, 0f, 0f, 0f], Enumerable.Range(0, 5).Select(Alpha));

        f.Reach();
        f.Collect(steps[0]);
        f.Seconds(LadderLabelFade.FadeSeconds + 0.1f);
        Assert.Equal([1f, 1f, 1f, 0f, 0f], Enumerable.Range(0, 5).Select(Alpha));
    }
}
