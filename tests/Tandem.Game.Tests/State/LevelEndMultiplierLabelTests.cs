using System.Globalization;
using Tandem.Game.Ending;
using Tandem.Game.State;
using Tandem.Game.Tests.Scenes;
namespace Tandem.Game.Tests.State;

/// <summary>
/// Level 1's ladder at every multiplier upgrade level: each step's value, shown by the level end screen, reads as
/// the step's own label does (one decimal, whatever the float sum comes to).
/// </summary>
[Collection("Skaters")]
public class LevelEndMultiplierLabelTests
{
    public static TheoryData<int> UpgradeLevels => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 13, 17, 25];

    [Theory]
    [MemberData(nameof(UpgradeLevels))]
    public void EveryStep_ReadsOnTheLevelEndScreenAsOnTheLadder(int upgradeLevel)
    {
        var h = LevelRun.Open(0, h => GameManager.MultiLevel = upgradeLevel);
        var steps = h.Scene.FindObjectsOfType<MultiMesh>(true);
        Assert.True(steps.Count >= 10, $"only {steps.Count} ladder steps");
        var screen = h.Flow!.levelEndScreen!;
        foreach (var step in steps)
        {
            // The ladders wait switched off until the ending picks one; bring this step's ladder up to read it.
            for (var t = step.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
            step.SetLayout();
            var ladder = step.txt!.Text;
            Assert.EndsWith("x", ladder);
            screen.Show(10, step.Multi);
            Assert.Equal("x" + ladder[..^1], screen.txtMultiplier!.Value);
            var value = double.Parse(ladder[..^1], CultureInfo.InvariantCulture);
            Assert.Equal(Math.Round(step.multi + upgradeLevel / 10.0, 1), value, 6);
        }
    }
}
