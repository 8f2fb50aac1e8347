/*
 * Plays the pause panel, the focus veil, the quit question and the HUD pause button in a real
 * level run by a harness. Each test opens level 0, sends keys, presses and named button clicks,
 * advances the game in steps, then reads the time scale, the sound, the shown objects and the
 * requests left in ShellRequests. OpenLevel stops at the start screen with the pair idle;
 * StartedRun goes on until the pair moves and leaves the finger down, so a test calls Release when
 * it needs it up. ShellRequests and PauseController.instance are static, so harnesses opened
 * within one test share them.
 */
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.Shell;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Shell;

/// <summary>The pause panel and the focus pause in a real level: what holds the game, what the panel's buttons do, what Esc does where.</summary>
public class PausePanelTests
{
    /// <summary>
    /// Steps counted as one second. Step and StepUntil take steps, so a limit of 5 * Second is 300
    /// steps.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// Escape in a run must open the panel and hold the clock, the sound and the pair together, and
    /// must not ask the program to quit.
    /// </summary>
    [Fact]
    public void Escape_during_the_run_pauses_time_sound_and_the_pair_and_resume_lets_it_run_on()
    {
        var h = StartedRun();
        h.Release();
        Tap(h, Key.Escape);

        Assert.True(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(0f, h.Host.Time.TimeScale);
        Assert.True(h.Host.Audio.Paused);
        // Read after the pause has taken hold; a reading from before the tap would include
        // movement from the steps Tap makes.
        var z = h.Pair!.Transform.Position.Z;
        h.Step(Second);
        Assert.Equal(z, h.Pair.Transform.Position.Z);
        Assert.False(ShellRequests.QuitRequested);

        Assert.True(h.PressButton("Resume"));
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.False(h.Host.Audio.Paused);
        h.Step(Second);
        // A time scale of 1 alone would not show that the pair runs again, so it must gain more
        // than one unit of Z within 60 steps.
        Assert.True(h.Pair.Transform.Position.Z > z + 1f);
    }

    [Fact]
    public void P_opens_and_closes_the_panel_and_escape_on_the_start_screen_closes_the_shop_then_asks_to_quit()
    {
        var h = StartedRun();
        Tap(h, Key.P);
        Assert.True(h.IsShown(PauseController.PausePanelName));
        Tap(h, Key.P);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(1f, h.Host.Time.TimeScale);

        // A second harness stays on the start screen, where P has nothing to pause and Escape
        // works through whatever is open, one layer for each press.
        var idle = OpenLevel();
        Tap(idle, Key.F11);
        Assert.True(ShellRequests.FullscreenToggleRequested);
        Tap(idle, Key.P);
        Assert.False(idle.IsShown(PauseController.PausePanelName));
        Assert.False(ShellRequests.QuitRequested);
        Assert.True(idle.PressButton("Characters Button"));
        Assert.True(idle.Flow!.shopController!.GameObject.ActiveSelf);
        Tap(idle, Key.Escape);
        Assert.False(idle.Flow.shopController.GameObject.ActiveSelf);
        Assert.False(ShellRequests.QuitRequested);
        // Quitting asks first: Esc again backs out of the question, its QUIT quits.
        Tap(idle, Key.Escape);
        Assert.True(idle.IsShown(ConfirmPanel.ObjectName));
        Assert.False(ShellRequests.QuitRequested);
        Tap(idle, Key.Escape);
        Assert.False(idle.IsShown(ConfirmPanel.ObjectName));
        Assert.False(ShellRequests.QuitRequested);
        // The Escape before this one closed the question, so this one opens it anew; the request
        // is set by Confirm Go and not by the key.
        Tap(idle, Key.Escape);
        Assert.True(idle.PressButton("Confirm Go"));
        Assert.True(ShellRequests.QuitRequested);
    }

    [Fact]
    public void A_deep_crouch_held_into_the_pause_does_not_throw_when_resume_is_clicked()
    {
        var h = StartedRun();
        // The drag loads the crouch while the finger stays down. CanJump must be true before the
        // pause, or letting go later would have no jump to trigger and the test would prove
        // nothing.
        h.DragBy(0f, -120f, 12);
        Assert.True(h.Pair!.CanJump);
        Tap(h, Key.Escape);
        // The finger goes up while time is held, so the release falls inside the pause and must
        // not be kept as a throw for the moment of resuming.
        h.Release();
        h.Step();
        Assert.True(h.PressButton("Resume"));
        // Ten steps give a jump left over from the release time to show itself.
        h.Step(10);
        Assert.NotEqual(CharacterController.State.jumping, h.Pair.state);
    }

    [Fact]
    public void Restart_level_reopens_the_level_at_its_start_and_quit_asks_the_program_to_end()
    {
        var h = StartedRun();
        h.Release();
        h.Step(2 * Second);
        // Kept to compare by reference: a restart brings a new scene object, even though the level
        // number stays 0.
        var scene = h.Scene;
        Tap(h, Key.Escape);
        Assert.True(h.PressButton("Restart Level"));
        // A run under way is not thrown away on one press: cancel goes back to the panel, the second answer restarts.
        Assert.True(h.IsShown(ConfirmPanel.ObjectName));
        // A full second under the open question shows that the first press does not start a reload
        // that merely takes some steps to arrive.
        h.Step(Second);
        Assert.Same(scene, h.Scene);
        Assert.True(h.PressButton("Confirm Back"));
        Assert.True(h.IsShown(PauseController.PausePanelName));
        Assert.True(h.PressButton("Restart Level"));
        Assert.True(h.PressButton("Confirm Go"));
        // Waits for the pair as well as the new scene, because Pair can be null and the next lines
        // read its state.
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Scene, scene) && h.Pair is not null, 5 * Second));
        Assert.Equal(CharacterController.State.idle, h.Pair!.state);
        Assert.Equal(0, h.Level);
        Assert.Equal(1f, h.Host.Time.TimeScale);

        h.Step(Second);
        h.Press(270f, 480f);
        h.Step(10);
        h.Release();
        h.Step();
        Tap(h, Key.Escape);
        // In the panel, Quit sets the request on the press itself, unlike Escape on the start
        // screen, which puts a question first.
        Assert.True(h.PressButton("Quit"));
        Assert.True(ShellRequests.QuitRequested);
    }

    [Fact]
    public void Losing_focus_holds_the_game_without_a_panel_and_focus_or_a_click_resumes()
    {
        var h = StartedRun();
        // With the finger up, the press near the end of this test is a new click and not the one
        // that started the run.
        h.Release();
        h.Step();
        var pause = PauseController.instance!;
        pause.FocusChanged(false);
        h.Step();
        Assert.Equal(0f, h.Host.Time.TimeScale);
        Assert.True(h.Host.Audio.Paused);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.True(h.IsShown(PauseController.FocusVeilName));
        // The veil can lie over other texts, so its caption is checked for an opaque backing as
        // well as for being shown.
        AssertOnItsOwnCard(h, "Focus Veil Caption");
        pause.FocusChanged(true);
        h.Step();
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.False(h.IsShown(PauseController.FocusVeilName));

        pause.FocusChanged(false);
        h.Step();
        // FocusChanged(true) is not called this time, so the click alone has to end the focus
        // pause.
        h.Press(270f, 480f);
        h.Step();
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void The_panel_opened_from_the_keyboard_is_walked_with_the_arrows_and_pressed_with_enter()
    {
        var h = StartedRun();
        h.Release();
        h.Step();
        Tap(h, Key.Escape);
        var events = Engine.UI.EventSystem.For(h.Host)!;
        // Opening by key puts the selection on the first button, so Enter and the arrows have a
        // place to start from.
        Assert.Equal("Resume", events.Selected?.GameObject.Name);
        Tap(h, Key.Down);
        Assert.Equal("Restart Level", events.Selected?.GameObject.Name);
        // Up goes back to Resume; the two Tabs then go Resume, Restart Level, Settings.
        Tap(h, Key.Up);
        Tap(h, Key.Tab);
        Tap(h, Key.Tab);
        Assert.Equal("Settings", events.Selected?.GameObject.Name);
        Tap(h, Key.Enter);
        Assert.True(h.IsShown(PauseController.SettingsPanelName));
        Assert.Equal("Setting Sound", events.Selected?.GameObject.Name);
        // Escape leaves one layer at a time: the first goes from settings back to the pause panel,
        // the second closes that and lets time run.
        Tap(h, Key.Escape);
        Assert.True(h.IsShown(PauseController.PausePanelName));
        Tap(h, Key.Escape);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    /// <summary>
    /// Runs each key over three things that cover a run: the level end card, the fail screen and a
    /// rewarded ad. P must do nothing on them, and none of the keys may open the pause panel there.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    public void Over_a_card_or_an_ad_escape_takes_its_way_out_and_the_pause_panel_never_opens(Key key)
    {
        var h = StartedRun();
        h.Release();
        h.Step();
        var ui = h.Flow!;
        GameManager.Level = 1;
        ui.levelEndScreen!.Show(10, 1.5f);
        // The collect button grows in, so the key is held back until its scale is about 0.6; the
        // limit sits just under that to allow for float rounding.
        Assert.True(h.StepUntil(() => ui.levelEndScreen.btnCollect1!.Transform.LocalScale.X >= 0.599f, 5 * Second));
        h.Step(10);
        // Taken before the key. More diamonds or a collect button that is no longer interactable
        // both count as the card being taken, and P must cause neither.
        var diamonds = h.Diamonds;
        Tap(h, key);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        // Enter with nothing in focus carries on from a card as Esc does, but leaves an ad to its own buttons.
        Assert.Equal(key != Key.P, h.Diamonds > diamonds || !ui.levelEndScreen.btnCollect1!.Interactable);

        var failed = StartedRun();
        failed.Release();
        failed.Step();
        failed.Flow!.ShowLevelFailedScreen();
        failed.Step(2 * Second);
        var scene = failed.Scene;
        Tap(failed, key);
        Assert.False(failed.IsShown(PauseController.PausePanelName));
        // For P, StepUntil has to run through its 180 steps and return false, which shows the
        // scene stayed; for the other keys the scene must change within that time.
        Assert.Equal(key != Key.P, failed.StepUntil(() => !ReferenceEquals(failed.Scene, scene), 3 * Second));

        var watching = StartedRun();
        watching.Release();
        watching.Step();
        // Stays null until the overlay calls back, so null means the ad has not been answered.
        ZKRewardedAdResult? answer = null;
        SimulatedAdOverlay.Open(watching.Host, SimulatedAdOverlay.Kind.Rewarded, 6f, 3f, r => answer = r);
        watching.Step();
        Tap(watching, key);
        Assert.False(watching.IsShown(PauseController.PausePanelName));
        // This early in the ad even Escape gives no answer.
        Assert.Null(answer);
        watching.Step(4 * Second);
        Tap(watching, key);
        Assert.False(watching.IsShown(PauseController.PausePanelName));
        // About four seconds later Escape skips the ad, while P and Enter still leave the answer
        // null.
        Assert.Equal(key == Key.Escape ? ZKRewardedAdResult.Skipped : null, answer);
    }

    [Fact]
    public void Escape_closes_the_shop_an_unlock_screen_opened_and_does_not_decline_again_under_it()
    {
        var h = OpenLevel();
        var ui = h.Flow!;
        ui.skateUnlockedScreen!.Show(null);
        h.Step(3 * Second);
        Tap(h, Key.Escape);
        h.Step(2);
        Assert.True(ui.shopController!.GameObject.ActiveSelf);

        // The shop now lies over the unlock flow, so this key press must be used up by closing it;
        // if it also reached the screen below, the shop would open again.
        Tap(h, Key.Escape);
        h.Step(2);
        Assert.False(ui.shopController.GameObject.ActiveSelf);
        Assert.False(h.IsShown(PauseController.PausePanelName));
    }

    [Fact]
    public void The_HUD_pause_button_shows_only_during_the_run_and_opens_the_panel()
    {
        var idle = OpenLevel();
        Assert.False(idle.IsShown(PauseButton.ObjectName));

        var h = StartedRun();
        h.Release();
        h.Step();
        Assert.True(h.IsShown(PauseButton.ObjectName));
        Assert.True(h.PressButton(PauseButton.ObjectName));
        Assert.True(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(0f, h.Host.Time.TimeScale);
        // The button hides while the panel it opened is up and returns on Resume, then goes again
        // with the fail screen.
        Assert.False(h.IsShown(PauseButton.ObjectName));
        Assert.True(h.PressButton("Resume"));
        Assert.True(h.IsShown(PauseButton.ObjectName));
        h.Flow!.ShowLevelFailedScreen();
        h.Step();
        Assert.False(h.IsShown(PauseButton.ObjectName));
    }

    // Drawn over a card or the fail screen, a caption needs an opaque ground of its own under it, or the texts below show through it.
    private static void AssertOnItsOwnCard(GameHarness h, string caption)
    {
        var nodes = new List<UiNode>();
        var canvases = new List<Canvas>();
        Canvas.CollectLive(h.Host, canvases);
        foreach (var canvas in canvases)
        {
            // The check takes the walk's order as drawing order: nodes before the caption lie
            // beneath it and can serve as its ground.
            UiTraversal.Walk(canvas, nodes);
            var at = nodes.FindIndex(n => n.GameObject.Name == caption);
            if (at < 0) continue;
            var text = nodes[at].Rect;
            // The image's own alpha is multiplied by the alpha of its node: 1 under 0.9 passes,
            // 0.9 under 0.9 gives 0.81 and fails. Its rectangle must also enclose the caption on
            // all four sides.
            Assert.Contains(nodes.Take(at), n => n.GameObject.GetComponent<Image>() is { } image && image.Color.A * n.Alpha >= 0.9f
                && n.Rect.X <= text.X && n.Rect.XMax >= text.XMax && n.Rect.Y <= text.Y && n.Rect.YMax >= text.YMax);
            return;
        }
        Assert.Fail($"no {caption} on a live canvas");
    }

    /// <summary>
    /// One step with the key down and one with it up, so the game sees both edges and a second Tap
    /// of the same key counts as a new press.
    /// </summary>
    internal static void Tap(GameHarness h, Key key)
    {
        h.Input.SetKey(key, true);
        h.Step();
        h.Input.SetKey(key, false);
        h.Step();
    }

    /// <summary>
    /// Marks the tutorial as completed before the level opens, then runs 70 steps so the start
    /// screen is up when the test begins.
    /// </summary>
    internal static GameHarness OpenLevel(GameHarnessOptions? options = null)
    {
        var h = new GameHarness(options ?? new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        return h;
    }

    /// <summary>Level 1 started by a press in the middle of the screen; the finger stays down.</summary>
    private static GameHarness StartedRun()
    {
        var h = OpenLevel();
        h.Press(270f, 480f);
        // Fails here if the press did not start the run, rather than later in a check that assumes
        // a moving pair.
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        return h;
    }
}
