/*
 * Plays the game from the keyboard, with keys turned into the moves of a finger on the screen.
 * Three tests run a level in the harness: a tap on Space starts the run, holding it crouches,
 * letting go throws, and arrows or letters steer. The last test samples KeyboardFinger directly,
 * to check when it must leave the pointer alone. In the harness a key change is seen only on the
 * next step, so each SetKey is followed by one or more steps before the result is checked.
 */
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Shell;

/// <summary>Keyboard play through the same pointer as the finger: start, steer, crouch and the tutorial throw on a fresh profile.</summary>
public class KeyboardPlayTests
{
    private const int Second = 60;

    /// <summary>
    /// The tutorial flag is left unset, so the run halts at the tutorial stop. Space goes down
    /// there and is held for 20 frames to build the crouch; a mere tap would not get deep enough to
    /// rely on.
    /// </summary>
    [Fact]
    public void Space_starts_the_run_and_held_through_the_tutorial_stop_then_released_throws()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.OpenLevel(0);
        h.Step(Second + 10);
        PausePanelTests.Tap(h, Key.Space);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));

        Assert.True(h.StepUntil(() => h.Pair!.isTutorialActive, 40 * Second), "the run never reached the tutorial stop");
        h.Input.SetKey(Key.Space, true);
        h.Step(20);
        Assert.True(h.Pair!.CanJump, $"crouch only {h.Pair.verticalOffset}");
        h.Input.SetKey(Key.Space, false);
        h.Step();
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
        // The throw also ends the tutorial: it records it as completed and clears the stop on the
        // pair.
        Assert.True(CharacterController.TutorialCompleted);
        Assert.False(h.Pair.isTutorialActive);
    }

    /// <summary>
    /// Keyboard focus and play share Space, so focus left over from a closed card would keep the
    /// next run from starting.
    /// </summary>
    [Fact]
    public void After_the_focused_card_closes_space_starts_the_next_level()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        PausePanelTests.Tap(h, Key.Space);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        var ui = h.Flow!;
        GameManager.Level = 1;
        // The card is opened directly instead of playing the level to its end; the wait lets its
        // collect button grow to size before keys are sent.
        ui.levelEndScreen!.Show(10, 1.5f);
        Assert.True(h.StepUntil(() => ui.levelEndScreen.btnCollect1!.Transform.LocalScale.X >= 0.599f, 5 * Second));
        h.Step(10);
        PausePanelTests.Tap(h, Key.Tab);
        Assert.True(UiInput.For(h.Host).KeyboardFocus);
        // Keeping the old scene lets the wait below tell a newly loaded level from the current
        // one; the idle state then shows that the new pair is ready to start.
        var scene = h.Scene;
        PausePanelTests.Tap(h, Key.Escape);
        Assert.True(h.StepUntil(() => !ReferenceEquals(h.Scene, scene) && h.Pair is { state: CharacterController.State.idle }, 10 * Second));
        h.Step(Second + 10);

        // The ring went with the card it was on; the keys play again.
        Assert.False(UiInput.For(h.Host).KeyboardFocus);
        PausePanelTests.Tap(h, Key.Space);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
    }

    /// <summary>
    /// The side turns a move to the left into a positive number, so one check serves both
    /// directions: a move of -0.8 times -1 is 0.8, which passes 0.5.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void Arrow_and_letter_keys_steer_and_letting_go_without_a_crouch_throws_nothing(Key key, int side)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        PausePanelTests.Tap(h, Key.Space);
        h.Step(10);
        var x = h.Pair!.Transform.LocalPosition.X;
        h.Input.SetKey(key, true);
        h.Step(Second / 2);
        h.Input.SetKey(key, false);
        h.Step();
        Assert.True((h.Pair.Transform.LocalPosition.X - x) * side > 0.5f, $"moved {h.Pair.Transform.LocalPosition.X - x}");
        Assert.Equal(CharacterController.State.moving, h.Pair.state);
    }

    /// <summary>
    /// Space stays down from here to the end, so each change in the finger comes from the mouse or
    /// from Suspended, not from the key.
    /// </summary>
    [Fact]
    public void The_keys_wait_while_the_mouse_is_down_or_the_finger_is_suspended()
    {
        var mouse = new ScriptedInput();
        var finger = new KeyboardFinger(mouse);
        var keys = new HashSet<Key>();
        var snapshot = default(InputSnapshot);
        mouse.Press(new System.Numerics.Vector2(10f, 10f));
        mouse.SetKey(Key.Space, true);
        finger.Sample(ref snapshot, keys);
        Assert.Equal(new System.Numerics.Vector2(10f, 10f), snapshot.PointerPosition);
        Assert.False(finger.IsDown);

        mouse.Release();
        // The key set is emptied before each new sample, so nothing is carried over from the one
        // before.
        keys.Clear();
        // The first sample after the mouse lets go places the finger at Home; only the next one
        // pulls it down, by a sixtieth of CrouchSpeed.
        finger.Sample(ref snapshot, keys);
        Assert.True(finger.IsDown);
        Assert.Equal(finger.Home, snapshot.PointerPosition);
        keys.Clear();
        finger.Sample(ref snapshot, keys);
        Assert.Equal(finger.Home.Y - finger.CrouchSpeed / 60f, snapshot.PointerPosition.Y, 3);

        // Suspending lifts a finger that is already down, even with Space still held.
        finger.Suspended = true;
        keys.Clear();
        finger.Sample(ref snapshot, keys);
        Assert.False(snapshot.PointerHeld);
        Assert.False(finger.IsDown);
    }
}
