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
