/*
 * Checks state that UI components compute for drawing and input: inherited alpha and tint, clamped
 * values, slider dragging and text entry. The drawing checks call UiTraversal.Walk, which flattens
 * a canvas into nodes with parents before children, and read the results from those nodes. The
 * input checks feed the fixture's pointer or the host's text queue and then step a frame, because
 * the components react only when the host steps.
 */
using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

public class UiStateTests
{
    [Fact]
    public void Group_alpha_multiplies_down_and_ignore_parent_groups_resets_it()
    {
        var ui = new UiFixture();
        ui.Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = ui.Element("Panel", new Vector2(500, 500), new Vector2(100, 100));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Has no group of its own, so it takes the product from above: 0.5 × 0.5 = 0.25. Own then
        // gives 0.25 × 0.4 = 0.1.
        var plain = ui.Element("Plain", Vector2.Zero, Vector2.Zero, panel.Transform);
        var own = ui.Element("Own", Vector2.Zero, Vector2.Zero, plain.Transform);
        own.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var fresh = ui.Element("Fresh", Vector2.Zero, Vector2.Zero, own.Transform);
        var reset = fresh.GameObject.AddComponent<CanvasGroup>();
        reset.Alpha = 0.9f;
        reset.IgnoreParentGroups = true;
        var hidden = ui.Element("Hidden", Vector2.Zero, Vector2.Zero, panel.Transform);
        hidden.GameObject.SetActive(false);

        var nodes = new List<UiNode>();
        UiTraversal.Walk(ui.Canvas, nodes);

        var alphas = new Dictionary<string, float>();
        foreach (var n in nodes) alphas[n.GameObject.Name] = n.Alpha;
        // Checks visiting order as well as content, since a Dictionary that had no removals
        // enumerates in insertion order. Hidden is missing because inactive objects yield no node.
        Assert.Equal(["Canvas", "Panel", "Plain", "Own", "Fresh"], alphas.Keys);
        Assert.Equal(0.5f, alphas["Canvas"], 5);
        Assert.Equal(0.25f, alphas["Plain"], 5);
        Assert.Equal(0.1f, alphas["Own"], 5);
        Assert.Equal(0.9f, alphas["Fresh"], 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_and_group_alpha_stay_in_range(float set, float expected)
    {
        // The setters do the limiting, so no scene or frame is needed. NaN needs its own care,
        // because comparisons with it are false and an ordinary clamp passes it through.
        var image = new Image { FillAmount = set };
        var group = new CanvasGroup { Alpha = set };
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, group.Alpha);
    }

    [Fact]
    public void Pressed_and_disabled_looks_tint_the_branch()
    {
        var ui = new UiFixture();
        var button = ui.Button("B", new Vector2(540, 960), new Vector2(200, 100), []);
        ui.Element("Icon", Vector2.Zero, Vector2.Zero, button.Transform);
        var nodes = new List<UiNode>();

        ui.Press(new Vector2(540, 960));
        UiTraversal.Walk(ui.Canvas, nodes);
        // Nodes come as canvas, button, icon. Index 2 is the icon, which shows that the tint
        // reaches children; index 1 is the button, 200 wide and drawn at 95 %, hence 190.
        Assert.Equal(button.PressedTint, nodes[2].Tint);
        Assert.Equal(190, nodes[1].Rect.Width, 3);

        ui.Release();
        button.Interactable = false;
        // Reuses the list, so the fixed indexes hold only because Walk refills it from the start.
        // No step is needed after the change to Interactable.
        UiTraversal.Walk(ui.Canvas, nodes);
        Assert.Equal(button.DisabledTint, nodes[2].Tint);
        Assert.Equal(Color.White, nodes[0].Tint);
    }

    [Fact]
    public void Slider_follows_presses_and_drags_and_clamps()
    {
        var ui = new UiFixture();
        // Covers x 140 to 940, which the press position below is measured from.
        var rect = ui.Element("Volume", new Vector2(540, 500), new Vector2(800, 60));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        var fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, rect.Transform);
        slider.FillRect = fill;
        slider.Min = 0;
        slider.Max = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        ui.Press(new Vector2(140 + 200, 500));   // a quarter along: 2.5 rounds to 2
        // The drag goes on outside the slider's rectangle, and a position past the end gives Max.
        // The release adds no third notification.
        ui.MoveTo(new Vector2(2000, 900));        // far right, off the slider
        ui.Release();

        Assert.Equal([2f, 10f], seen);
        Assert.Equal(1f, fill.AnchorMax.X);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Input_field_takes_typing_while_selected_and_ends_on_enter()
    {
        var ui = new UiFixture();
        var rect = ui.Element("Name", new Vector2(540, 960), new Vector2(600, 100));
        rect.GameObject.AddComponent<Image>();
        var field = rect.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        var typing = UiInput.For(ui.Host);

        typing.PushText("xx");
        ui.Host.Step(UiFixture.Dt);
        Assert.Equal("", field.Text);   // not selected: dropped

        ui.Tap(new Vector2(540, 960));
        // The \b is a backspace: abc becomes ab, then d and e fill the limit of four, and f and g
        // are dropped.
        typing.PushText("abc\bdefg");
        ui.Host.Step(UiFixture.Dt);
        Assert.Equal("abde", field.Text);

        // The newline ends the edit at once, so the zz behind it in the same push is not added.
        typing.PushText("\nzz");
        ui.Host.Step(UiFixture.Dt);
        Assert.Equal(["abde"], ended);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Events.Selected);
        Assert.Equal("abde", field.Text);
    }
}
