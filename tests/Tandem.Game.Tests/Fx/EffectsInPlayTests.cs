using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Fx;
using Tandem.Game.Harness;
using Tandem.Game.Tests.Scenes;
namespace Tandem.Game.Tests.Fx;

/// <summary>Colour cycles as a player sees them in level 1: the fever pick-up's and the partner's fever trails.</summary>
[Collection("Skaters")]
public class EffectsInPlayTests
{
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void TheFeverPickUp_ShowsEveryColourInItsFirstCycle()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        var fever = h.Scene.FindObjectOfType<CollectableFever>()!;
        Assert.True(fever.colors.Length >= 3);
        // The level builder starts the cycle before the pick-up has its material; the first cycle must still
        // reach colour 1, then 2, then 0, one step every 0.4 s.
        var reached = new List<int>();
        for (var i = 0; i < 80; i++)
        {
            h.Step();
            var colour = fever.mat!.Color;
            for (var k = 0; k < 3; k++)
            {
                if (Distance(fever.colors[k], colour) < 0.02f && (reached.Count == 0 || reached[^1] != k)) reached.Add(k);
            }
        }
        Assert.Equal([0, 1, 2, 0], reached);
    }

    [Fact]
    public void AThrowDuringAFever_StopsHerTrails_ButTheColourStepUnderWayReachesItsColour()
    {
        var h = LevelRun.Started();
        h.Pair!.StartFever();
        var trail = LevelRun.Origin(h).skaterFemale!.LeftFeverFeetEffects!.GetComponent<RainbowTrail>()!;
        var renderer = trail.trail!;
        Assert.True(renderer.Emitting);
        h.Step(17);

        LevelRun.Throw(h);
        Assert.False(renderer.Emitting);
        var atStop = renderer.Color;
        Assert.True(trail.colors.Min(c => Distance(c, atStop)) > 0.05f, "the stop should fall inside a colour step");
        h.Step(30);
        var settled = renderer.Color;
        Assert.True(trail.colors.Min(c => Distance(c, settled)) < 0.01f, $"the step stopped at {settled}, between two colours");
        h.Step(30);
        Assert.Equal(settled, renderer.Color);
    }
}
