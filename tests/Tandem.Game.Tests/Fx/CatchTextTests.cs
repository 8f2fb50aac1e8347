/*
 * Checks the pop-up text by instantiating it from a template and reading its label, height and
 * opacity as frames pass.
 */
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Fx;
namespace Tandem.Game.Tests.Fx;

public class CatchTextTests
{
    /// <summary>
    /// Lines and label are set inside the template, so the copy already shows a line when
    /// Instantiate returns, before any frame is stepped.
    /// </summary>
    private static GameObject ScreenText(FxScene fx, string[] lines)
    {
        var template = ObjectTemplate.Create(fx.Host, "Text", go =>
        {
            go.AddComponent<RectTransform>();
            var label = go.AddComponent<Text>();
            var text = go.AddComponent<CatchText>();
            text.lines = lines;
            text.txtGUI = label;
        });
        return template.Instantiate(fx.Scene);
    }

    [Fact]
    public void ScreenText_ShowsItsOnlyLine_RisesAndIsGoneAfterOneSecond()
    {
        var fx = new FxScene();
        var copy = ScreenText(fx, ["NICE!"]);
        var label = copy.GetComponent<Text>()!;
        var rect = copy.GetComponent<RectTransform>()!;
        Assert.Equal("NICE!", label.Value);

        fx.Step(30);
        Assert.Equal(1f, label.Color.A, 3);
        // Together 62 frames, just over a second at 60 a second.
        fx.Step(32);
        Assert.Equal(200f, rect.AnchoredPosition.Y, 1);
        Assert.Equal(0f, label.Color.A, 3);
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void Lines_ArePickedFromTheList()
    {
        var fx = new FxScene();
        string[] lines = ["A", "B", "C"];
        var seen = new HashSet<string>();
        // With an even pick, 40 draws would miss one of the three lines about 3 times in ten
        // million.
        for (var i = 0; i < 40; i++) seen.Add(ScreenText(fx, lines).GetComponent<Text>()!.Value);
        Assert.Equal(lines.ToHashSet(), seen);
    }
}
