/*
 * Plays the game with scripted controller states and checks that they arrive as the moves of a
 * finger and as panel commands. Two tests run a whole level in the harness, where each change to
 * the stick, trigger or a button takes effect only on the steps that follow it. They start the run
 * with A and wait for the moving state before they steer, throw or pause. The third test leaves
 * the game out and feeds GamepadFinger one sample at a time, to check when it may take the
 * pointer.
 */
using System.Numerics;
using Tandem.Engine.Input;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.Shell;

/// <summary>A controller through the same pointer as the finger: scripted pad states start, steer, throw, pause and walk the panels.</summary>
public class GamepadPlayTests
{
    /// <summary>
    /// Harness steps in one second of play, at 60 frames per second.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// TutorialCompleted is not set here, unlike in tests that skip the tutorial, because the throw
    /// below is made at the tutorial stop.
    /// </summary>
    [Fact]
    public void A_starts_the_level_the_stick_steers_the_trigger_throws_on_release_and_start_pauses()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.OpenLevel(0);
        h.Step(Second + 10);
        PausePanelTests.Tap(h, Key.GamepadA);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second), "A did not start the level");

        // Steering: the stick held right, then a stick only just off centre (inside the dead zone) moves nothing.
        h.Step(10);
        var x = h.Pair!.Transform.LocalPosition.X;
        h.Input.Stick = new Vector2(1f, 0f);
        h.Step(Second / 2);
        h.Input.Stick = Vector2.Zero;
        h.Step();
        Assert.True(h.Pair.Transform.LocalPosition.X - x > 0.5f, $"moved {h.Pair.Transform.LocalPosition.X - x}");
        x = h.Pair.Transform.LocalPosition.X;
        // The stick sits exactly on the dead zone's edge, so the edge itself must still count as
        // rest. Half a second is long enough for any drift to show in the third decimal.
        h.Input.Stick = new Vector2(-GamepadFinger.StickDeadZone, 0f);
        h.Step(Second / 2);
        h.Input.Stick = Vector2.Zero;
        Assert.Equal(x, h.Pair.Transform.LocalPosition.X, 3);

        // The throw: the trigger pulled into a deep crouch and let go while the stick still steers.
        Assert.True(h.StepUntil(() => h.Pair.isTutorialActive, 40 * Second), "the run never reached the tutorial stop");
        h.Input.Stick = new Vector2(0.5f, 0f);
        h.Input.Trigger = 1f;
        h.Step(20);
        Assert.True(h.Pair.CanJump, $"crouch only {h.Pair.verticalOffset}");
        // Only the trigger is let go; the stick stays at 0.5 until after the check, so the throw
        // must come from the trigger's release.
        h.Input.Trigger = 0f;
        h.Step();
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
        h.Input.Stick = Vector2.Zero;
        h.Step();

        PausePanelTests.Tap(h, Key.GamepadStart);
        Assert.True(h.IsShown(PauseController.PausePanelName));
        // Time stands still while paused, yet the second press of Start is still handled and
        // brings the scale back to 1.
        Assert.Equal(0f, h.Host.Time.TimeScale);
        Assert.Equal("Resume", Engine.UI.EventSystem.For(h.Host)!.Selected?.GameObject.Name);
        PausePanelTests.Tap(h, Key.GamepadStart);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void The_d_pad_walks_the_panels_a_presses_and_b_backs_out_without_quitting()
    {
        var h = PausePanelTests.OpenLevel(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        var events = Engine.UI.EventSystem.For(h.Host)!;
        // On the start screen B has nothing to back out of; unlike Esc it never asks to quit.
        PausePanelTests.Tap(h, Key.GamepadB);
        Assert.False(ShellRequests.QuitRequested);

        PausePanelTests.Tap(h, Key.GamepadA);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        // Pausing selects Resume first, so one press down lands on Restart Level and a second on
        // Settings.
        PausePanelTests.Tap(h, Key.GamepadStart);
        PausePanelTests.Tap(h, Key.GamepadDown);
        Assert.Equal("Restart Level", events.Selected?.GameObject.Name);
        PausePanelTests.Tap(h, Key.GamepadDown);
        Assert.Equal("Settings", events.Selected?.GameObject.Name);
        PausePanelTests.Tap(h, Key.GamepadA);
        Assert.True(h.IsShown(PauseController.SettingsPanelName));
        // B closes one layer at a time: settings back to the pause panel, then the pause panel
        // back to the run.
        PausePanelTests.Tap(h, Key.GamepadB);
        Assert.True(h.IsShown(PauseController.PausePanelName));
        PausePanelTests.Tap(h, Key.GamepadB);
        Assert.False(h.IsShown(PauseController.PausePanelName));
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.False(ShellRequests.QuitRequested);
    }

    [Fact]
    public void The_pad_waits_while_another_device_holds_the_pointer_and_a_trigger_at_rest_presses_nothing()
    {
        var devices = new ScriptedInput();
        var pad = new GamepadFinger(devices);
        var keys = new HashSet<Key>();
        var snapshot = default(InputSnapshot);
        // Just under the threshold, the trigger counts as resting.
        devices.Trigger = GamepadFinger.TriggerThreshold - 0.1f;
        pad.Sample(ref snapshot, keys);
        Assert.False(pad.IsDown);

        // The trigger is now fully pulled, but the pointer already belongs to another press, whose
        // position must pass through unchanged.
        devices.Press(new Vector2(10f, 10f));
        devices.Trigger = 1f;
        pad.Sample(ref snapshot, keys);
        Assert.False(pad.IsDown);
        Assert.Equal(new Vector2(10f, 10f), snapshot.PointerPosition);

        devices.Release();
        // With the pointer free, the first sample only puts the finger down. The second moves it
        // by one frame of crouch speed, so the expected Y is Home less a single sixtieth of
        // CrouchSpeed.
        pad.Sample(ref snapshot, keys);
        Assert.True(pad.IsDown);
        pad.Sample(ref snapshot, keys);
        Assert.Equal(pad.Home.Y - pad.CrouchSpeed / 60f, snapshot.PointerPosition.Y, 3);
    }
}
