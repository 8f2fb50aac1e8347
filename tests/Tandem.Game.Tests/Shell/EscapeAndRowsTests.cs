using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Harness;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.Shell;

/// <summary>
/// Pieces of the shell on a real level scene: Esc goes to the screen drawn on top, and only through a button that
/// can be pressed; a settings row flips its stored value even where no audio manager runs (the tool scenes).
/// </summary>
public sealed class EscapeAndRowsTests
{
    [Fact]
    public void Esc_answers_for_the_top_shown_screen_and_only_through_a_button_that_can_be_pressed()
    {
        var h = new GameHarness();
        var scene = h.OpenLevel(0);
        var pressed = new List<string>();
        var lower = Screen(scene, "Lower", pressed);
        var upper = Screen(scene, "Upper", pressed);

        Assert.Same(upper, EscapeTarget.Shown(scene));
        upper.GameObject.SetActive(false);
        Assert.Same(lower, EscapeTarget.Shown(scene));

        lower.button!.Interactable = false;
        lower.Press();
        lower.button.Interactable = true;
        lower.Press();
        Assert.Equal(["Lower"], pressed);
    }

    [Fact]
    public void Without_an_audio_manager_the_sound_music_and_vibration_rows_flip_their_stored_value()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Host.MakeCurrent();
        // A manager a previous test left behind would take the press.
        AudioManager.instance = null;
        var toggles = new[] { "Sound", "Music", "Vibration" };
        Func<int>[] stored = [() => AudioManager.SoundToggle, () => AudioManager.MusicToggle, () => AudioManager.VibrationToggle];

        for (var row = 0; row < toggles.Length; row++)
        {
            var change = SettingsPanel.Entries.Single(e => e.Name == toggles[row]).Change;
            var seen = new List<int> { stored[row]() };
            change();
            seen.Add(stored[row]());
            change();
            seen.Add(stored[row]());
            Assert.Equal([0, -1, 0], seen);
        }
    }

    private static EscapeTarget Screen(Scene scene, string name, List<string> pressed)
    {
        var screen = scene.CreateObject(name);
        var way = scene.CreateObject(name + " Way", screen.Transform).AddComponent<Button>();
        way.OnClick.AddListener(() => pressed.Add(name));
        EscapeTarget.Add(screen, way);
        return screen.GetComponent<EscapeTarget>()!;
    }
}
