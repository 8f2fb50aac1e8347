/*
 * Drives the event system through whole frames and checks which button gets a click, what the
 * pointer is over and when a press counts as UI. Positions are canvas units on the fixture's
 * 1080×1920 canvas. Press, MoveTo and Release each change the scripted pointer and then step the
 * host once, so an assertion reads the state after that frame was handled. Button listeners append
 * their name to the test's list, which therefore shows both the order of clicks and their absence.
 */
using System.Numerics;
using Tandem.Engine.UI;

namespace Tandem.Engine.Tests.UI;

public class EventSystemTests
{
    private static readonly Vector2 Center = new(540, 960);
    private static readonly Vector2 Size = new(300, 150);

    [Fact]
    public void Overlapping_buttons_the_last_sibling_is_on_top()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("Under", Center, Size, clicks);
        ui.Button("Over", Center, Size, clicks);
        ui.Tap(Center);
        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_even_when_made_first()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var overlay = ui.Scene.CreateObject("Overlay").AddComponent<Canvas>();
        // The fixture's canvas keeps its default order. Behind is created after Popup, so button
        // creation order alone would favour Behind.
        overlay.SortOrder = 5;
        ui.Button("Popup", Center, Size, clicks, overlay.Transform);
        ui.Button("Behind", Center, Size, clicks);
        ui.Tap(Center);
        Assert.Equal(["Popup"], clicks);
    }

    /// <summary>
    /// Each value takes the top button out of play in one way. Inactive, GroupPassesThrough and
    /// ImageNotTarget let the ray reach the button below, while the other two still stop it.
    /// </summary>
    public enum Blocker { Inactive, ButtonDisabled, GroupNotInteractable, GroupPassesThrough, ImageNotTarget }

    [Theory]
    [InlineData(Blocker.Inactive, "Under", false)]
    [InlineData(Blocker.GroupPassesThrough, "Under", false)]
    [InlineData(Blocker.ImageNotTarget, "Under", false)]
    // A dimmed control still covers what is beneath: nothing is clicked, but the tap stays on the UI.
    [InlineData(Blocker.ButtonDisabled, null, true)]
    [InlineData(Blocker.GroupNotInteractable, null, true)]
    public void The_top_button_is_skipped_or_swallows_the_tap(Blocker blocker, string? expected, bool overTop)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("Under", Center, Size, clicks);
        var top = ui.Button("Over", Center, Size, clicks);
        switch (blocker)
        {
            case Blocker.Inactive: top.GameObject.SetActive(false); break;
            case Blocker.ButtonDisabled: top.Interactable = false; break;
            case Blocker.GroupNotInteractable: top.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.GroupPassesThrough: top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.ImageNotTarget: top.GameObject.GetComponent<Image>()!.RaycastTarget = false; break;
        }
        ui.Press(Center);
        // Raycast takes pixels, so the canvas centre (540, 960) is converted to (270, 480) first.
        // It runs between press and release, and the centre stays inside a button that shrinks
        // while held.
        Assert.True(ui.Events.Raycast(ui.Canvas.CanvasToScreen(Center), out var hit, out _));
        Assert.Equal(overTop ? "Over" : "Under", hit.GameObject.Name);
        ui.Release();
        Assert.Equal(expected is null ? [] : [expected], clicks);
    }

    [Fact]
    public void Click_needs_press_and_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // A covers x 150 to 450 and B covers x 650 to 950, so the two never overlap and x 540 lies
        // in the gap between them.
        var a = ui.Button("A", new Vector2(300, 500), Size, clicks);
        ui.Button("B", new Vector2(800, 500), Size, clicks);

        ui.Press(new Vector2(300, 500));
        Assert.True(a.IsPressed);
        ui.MoveTo(new Vector2(800, 500));
        ui.Release();
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);

        // Pressing on nothing and releasing over a button is no click either.
        ui.Press(new Vector2(540, 1500));
        ui.MoveTo(new Vector2(300, 500));
        ui.Release();
        Assert.Empty(clicks);

        // Sliding off and back before release still counts.
        ui.Press(new Vector2(300, 500));
        ui.MoveTo(new Vector2(540, 1500));
        // Still inside A when it is drawn at 95 %, where it covers about x 157.5 to 442.5 and y
        // 429 to 571.
        ui.MoveTo(new Vector2(310, 520));
        ui.Release();
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Label_child_passes_the_press_to_its_button_and_removed_listeners_stay_silent()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("Play", Center, Size, clicks);
        var label = ui.Element("Label", Vector2.Zero, Vector2.Zero, button.Transform);
        // Replaces the zero size given above: without insets the label covers the whole button, so
        // the tap at the centre meets the label before the button's image.
        label.Stretch();
        label.GameObject.AddComponent<Text>().RaycastTarget = true;
        // A named function is needed here: the delegates made from it for adding and removing are
        // equal by method and target, whereas two separate lambdas would not be.
        void Extra() => clicks.Add("extra");
        button.OnClick.AddListener(Extra);

        ui.Tap(Center);
        button.OnClick.RemoveListener(Extra);
        ui.Tap(Center);
        Assert.Equal(["Play", "extra", "Play"], clicks);
    }

    [Fact]
    public void Pointer_over_ui_tracks_targets_and_the_start_of_a_press()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("Shop", Center, Size, clicks);
        // The button reaches 150 units from its centre at rest but only 142.5 at 95 %, so an
        // offset of 146 is inside before the press and outside during it.
        var scaled = Center + new Vector2(146, 0);

        ui.MoveTo(scaled);
        Assert.True(ui.Events.IsPointerOverUi);
        // While held the button draws at 95 %, so a point near its edge is outside it.
        ui.Press(scaled);
        Assert.True(ui.Events.PressStartedOverUi);
        Assert.False(ui.Events.IsPointerOverUi);
        ui.Release();
        // The click counts although the pointer was outside the shrunken shape, so the press
        // animation cannot cost the player a click near the edge.
        Assert.Equal(["Shop"], clicks);

        // Empty canvas is no target, and a new press replaces the start state left by the previous
        // one.
        ui.Press(new Vector2(100, 100));
        Assert.False(ui.Events.IsPointerOverUi);
        Assert.False(ui.Events.PressStartedOverUi);
        ui.Release();

        button.GameObject.SetActive(false);
        ui.MoveTo(Center);
        Assert.False(ui.Events.IsPointerOverUi);
    }
}
