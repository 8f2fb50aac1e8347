using Tandem.Engine.Rendering;
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Course;

/// <summary>
/// A level's texts keep their size at any distance, so they show one at a time as the pair comes near: level 2's three
/// never stand on top of each other, and the first text of level 3 is there on the start screen.
/// </summary>
[Collection("Skaters")]
public class LevelTextRevealTests
{
    [Fact]
    public void Level_2_shows_its_texts_one_at_a_time_and_each_before_its_place()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, Seed = 3 });
        var pilot = Autopilot.Attach(h.Host, h.Input);
        var ended = 0;
        pilot.LevelEnded += _ => ended++;
        h.OpenLevel(1);
        var labels = h.Scene.FindObjectsOfType<TextLabel3D>().ToList();
        Assert.Equal(3, labels.Count);
        var together = new List<string>();
        var seen = new HashSet<TextLabel3D>();
        Assert.True(h.StepUntil(() =>
        {
            var shown = labels.Where(l => l.IsActiveAndEnabled && l.Color.A > 0.5f).ToList();
            seen.UnionWith(shown);
            if (shown.Count > 1) together.Add($"frame {h.Host.Time.FrameCount}: " + string.Join(" + ", shown.Select(l => $"\"{l.Text}\"")));
            return ended > 0;
        }, 150 * 60), "the level never ended");
        Assert.True(together.Count == 0, string.Join("\n", together.Take(3)));
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_text_near_the_start_shows_on_the_start_screen()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(2);
        h.Step(30);
        var label = Assert.Single(h.Scene.FindObjectsOfType<TextLabel3D>(), l => l.Text == "Steer around the blocks!");
        Assert.True(label.IsActiveAndEnabled && label.Color.A > 0.9f);
    }
}
