using Tandem.Engine.Input;
using Tandem.Game.Audio;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.Shell;

/// <summary>
/// What a pause must keep whatever else happens while it is open: the panel's hold outlasts a lost and regained
/// focus (and the click that brings the window back), and a player's "sound off" outlasts every pause and resume.
/// </summary>
public class PauseHoldTests
{
    private const int Second = 60;

    [Fact]
    public void The_pause_panel_holds_the_run_through_a_lost_and_regained_focus_and_a_click()
    {
        var h = StartedRun(soundOn: true);
        h.Release();
        Tap(h, Key.Escape);
        var pause = PauseController.instance!;
        var z = h.Pair!.Transform.Position.Z;

        pause.FocusChanged(false);
        h.Step();
        // The panel already says the game is paused; the veil would hide its buttons.
        Assert.False(h.IsShown(PauseController.FocusVeilName));
        pause.FocusChanged(true);
        h.Step(Second);
        AssertHeld(h, z);

        pause.FocusChanged(false);
        h.Step();
        h.Press(20f, 20f);
        h.Step();
        h.Release();
        h.Step(Second);
        AssertHeld(h, z);
        Assert.True(h.IsShown(PauseController.PausePanelName));
    }

    [Fact]
    public void Sound_switched_off_stays_off_through_a_pause_and_a_focus_pause()
    {
        var h = StartedRun(soundOn: false);
        Assert.True(h.Host.Audio.Paused, "sound off is not silent at the start");
        h.Release();

        Tap(h, Key.Escape);
        Assert.True(h.PressButton("Resume"));
        h.Step();
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.True(h.Host.Audio.Paused, "resume switched the sound back on");

        var pause = PauseController.instance!;
        pause.FocusChanged(false);
        h.Step();
        pause.FocusChanged(true);
        h.Step();
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.True(h.Host.Audio.Paused, "the focus coming back switched the sound on");
    }

    [Fact]
    public void A_slowed_run_comes_back_slowed_after_a_pause()
    {
        var h = StartedRun(soundOn: true);
        h.Release();
        h.Step();
        // A slow-motion moment (the finish, a fever's end) is under way when the player pauses.
        h.Host.Time.TimeScale = 0.5f;
        Tap(h, Key.Escape);
        Assert.Equal(0f, h.Host.Time.TimeScale);

        Assert.True(h.PressButton("Resume"));
        h.Step();

        Assert.Equal(0.5f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void The_quit_question_on_the_start_screen_keeps_a_play_key_from_starting_the_run()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, KeyboardFinger = true });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.OpenLevel(0);
        h.Step(Second + 10);
        Tap(h, Key.Escape);
        Assert.True(h.IsShown(ConfirmPanel.ObjectName));
        // A click beside the question takes the keyboard's focus off its buttons; the question stays.
        h.Press(20f, 20f);
        h.Step();
        h.Release();
        h.Step();

        Tap(h, Key.Space);
        h.Step(10);

        Assert.Equal(CharacterController.State.idle, h.Pair!.state);
        Assert.True(h.IsShown(ConfirmPanel.ObjectName));
    }

    private static void AssertHeld(GameHarness h, float z)
    {
        Assert.Equal(0f, h.Host.Time.TimeScale);
        Assert.True(h.Host.Audio.Paused);
        Assert.Equal(z, h.Pair!.Transform.Position.Z);
    }

    private static GameHarness StartedRun(bool soundOn)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        h.Host.Settings.SetInt("SoundToggle", soundOn ? 0 : -1);
        // Through the start-up scene, which puts up the audio manager that applies the stored toggle.
        h.OpenScene(0);
        Assert.True(h.StepUntil(() => h.Pair is not null, 10 * Second), "the first level never opened");
        h.Step(Second + 10);
        h.Press(270f, 480f);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        Assert.Equal(soundOn ? 0 : -1, AudioManager.SoundToggle);
        return h;
    }

    private static void Tap(GameHarness h, Key key)
    {
        h.Input.SetKey(key, true);
        h.Step();
        h.Input.SetKey(key, false);
        h.Step();
    }
}
