/*
 * Compares two views of the same screen: the controls a pointer can hit, and the controls that
 * repeated Tab presses select. Show brings the harness from the start screen to the named screen,
 * MousePressable collects the names a tap would reach, and the test then walks Tab and compares.
 * RectOf adds the opposite check, that a selected control has a visible area. A second test covers
 * focus moving to a screen that opens over the selected control. Controls are compared by object
 * name, so two with the same name count as one.
 */
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.Shell;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Shell;

/// <summary>Every control a mouse can press on a screen is reached by walking Tab through that screen, and only those the eye can see.</summary>
public class KeyboardReachTests
{
    private const int Second = 60;

    /// <summary>
    /// Each name is matched by a case in Show, except "start", which has none and so leaves the
    /// start screen as it is. A new screen needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Screens => ["start", "shop", "run", "pause", "restart question", "quit question", "settings", "level end", "level failed", "chest room", "skate unlocked", "ad"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_reaches_every_control_the_mouse_can_press(string screen)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step(Second + 10);
        Show(h, screen);

        var clickable = MousePressable(h);
        // Without this check, a screen that failed to open with no controls at all would pass,
        // since nothing would be missing.
        Assert.NotEmpty(clickable);
        var events = EventSystem.For(h.Host)!;
        var reached = new HashSet<string>();
        var unseen = new HashSet<string>();
        // Two taps more than there are controls leave room for a stop that selects nothing or one
        // the mouse list lacks: 5 controls get 7 taps.
        for (var i = 0; i < clickable.Count + 2; i++)
        {
            PausePanelTests.Tap(h, Key.Tab);
            if (events.Selected is not { } selected) continue;
            reached.Add(selected.GameObject.Name);
            // The pattern fails for a null rectangle too, so a control without any raycast target
            // counts as unseen, just like one folded to a pixel or less.
            if (RectOf(h, selected) is not { Width: > 1f, Height: > 1f }) unseen.Add(selected.GameObject.Name);
        }
        // Comparing with an empty list, rather than counting, makes a failure print the names of
        // the missed controls.
        Assert.Equal([], clickable.Where(name => !reached.Contains(name)).ToArray());
        // The start screen's folded sound bar once took a Tab stop: a ring round a line under the gear.
        Assert.Equal([], unseen.ToArray());
    }

    [Fact]
    public void A_screen_opened_over_the_focused_control_takes_the_focus_to_its_own_first_control()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.OpenLevel(0);
        h.Step(Second + 10);
        var events = EventSystem.For(h.Host)!;
        // Tab stops as soon as the button is selected, after 8 taps at most; the assertion below
        // then tells a found button from an exhausted loop.
        for (var i = 0; i < 8 && events.Selected?.GameObject.Name != "Characters Button"; i++) PausePanelTests.Tap(h, Key.Tab);
        Assert.Equal("Characters Button", events.Selected?.GameObject.Name);

        PausePanelTests.Tap(h, Key.Enter);
        h.Step(Second);
        var shop = h.Flow!.shopController!.Transform;
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(UiInput.For(h.Host).KeyboardFocus);
        Assert.NotNull(events.Selected);
        // It is not enough that something is selected: the control must sit under the shop, or
        // Enter would act on the covered screen.
        Assert.True(events.Selected.Transform.IsChildOf(shop), $"the ring stayed on {events.Selected.GameObject.Name} under the shop");
    }

    /// <summary>
    /// Finds the control's first raycast target on any live canvas and gives its rectangle, or null
    /// if it has none.
    /// </summary>
    private static UiRect? RectOf(GameHarness h, Selectable control)
    {
        var canvases = new List<Canvas>();
        var nodes = new List<UiNode>();
        Canvas.CollectLive(h.Host, canvases);
        foreach (var canvas in canvases)
        {
            UiTraversal.Walk(canvas, nodes);
            foreach (var node in nodes)
            {
                if (ReferenceEquals(node.Control, control) && node.IsRaycastTarget) return node.Rect;
            }
        }
        return null;
    }

    /// <summary>
    /// Expects a level on its start screen. Some screens are reached by input and others opened
    /// directly through their controllers, and each case then steps the game so that the screen is
    /// in place before controls are collected.
    /// </summary>
    private static void Show(GameHarness h, string screen)
    {
        switch (screen)
        {
            case "shop":
                Assert.True(h.PressButton("Characters Button"));
                h.Step(Second);
                break;
            case "run":
                StartRun(h);
                break;
            case "restart question":
                // The question is asked from the pause panel during a run, so the run has to start
                // and the pause open before RestartLevel is called.
                StartRun(h);
                PauseController.instance!.OpenPause(false);
                PauseController.instance.RestartLevel();
                h.Step();
                break;
            case "quit question":
                PausePanelTests.Tap(h, Key.Escape);
                break;
            case "pause":
                h.Press(270f, 480f);
                h.Step(10);
                h.Release();
                h.Step();
                PauseController.instance!.OpenPause(false);
                h.Step();
                break;
            case "settings":
                PauseController.instance!.OpenSettings(false);
                h.Step();
                break;
            case "level end":
                GameManager.Level = 1;
                h.Flow!.levelEndScreen!.Show(10, 1.5f);
                // The collect button grows into place, so the case waits for its scale and not for
                // a fixed time; listing controls earlier could miss it.
                Assert.True(h.StepUntil(() => h.Flow.levelEndScreen.btnCollect1!.Transform.LocalScale.X >= 0.599f, 5 * Second));
                h.Step(10);
                break;
            case "chest room":
                h.Flow!.chestController!.Show(null);
                h.Step(5 * Second);
                break;
            case "skate unlocked":
                h.Flow!.skateUnlockedScreen!.Show(null);
                h.Step(2 * Second);
                break;
            case "ad":
                SimulatedAdOverlay.Open(h.Host, SimulatedAdOverlay.Kind.Rewarded, 6f, 1f, _ => { });
                h.Step(2 * Second);
                break;
            case "level failed":
                h.Flow!.ShowLevelFailedScreen();
                h.Step(2 * Second);
                break;
        }
    }

    /// <summary>
    /// A press and release starts the run; the steps in between let the game see the finger down
    /// before it is lifted.
    /// </summary>
    private static void StartRun(GameHarness h)
    {
        h.Press(270f, 480f);
        h.Step(10);
        h.Release();
        h.Step(10);
    }

    /// <summary>The names of the controls a tap on some visible part of them reaches.</summary>
    private static List<string> MousePressable(GameHarness h)
    {
        var events = EventSystem.For(h.Host)!;
        var canvases = new List<Canvas>();
        var nodes = new List<UiNode>();
        var names = new List<string>();
        Canvas.CollectLive(h.Host, canvases);
        foreach (var canvas in canvases)
        {
            UiTraversal.Walk(canvas, nodes);
            foreach (var node in nodes)
            {
                // Drops nodes that a tap could not use: no control, not interactable, not a
                // raycast target, or almost fully transparent.
                if (node.Control is not { } control || !node.ControlInteractable || !node.IsRaycastTarget || node.Alpha <= 0.01f) continue;
                // A node counts only if a ray through its centre hits the same control, so one
                // covered there by another panel is left out.
                if (!events.Raycast(canvas.CanvasToScreen(node.Rect.Center), out var hit, out _) || !ReferenceEquals(hit.Control, control)) continue;
                // A control can be drawn by several nodes, so its name is added once; the size of
                // this list also sets the number of Tab presses.
                if (!names.Contains(control.GameObject.Name)) names.Add(control.GameObject.Name);
            }
        }
        return names;
    }
}
