/*
 * Checks the settings panel's volume rows and the row that rebinds the crouch and throw key, from
 * the press to the caption, the stored value and the mix or key binding. OpenPanel goes the
 * player's way, from the start scene through the gear to the full panel; opening it again on the
 * same profile folder stands for a restart. While a key row waits, UiInput's KeyCapture is on and
 * keys go to the row instead of the menu, so the tests follow that flag through binding,
 * cancelling and closing.
 */
using Tandem.Engine.Input;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.Shell;

/// <summary>The settings panel's volume rows and key rows, with a profile on disk so a restart reads back what was set.</summary>
public sealed class VolumeAndKeyRowsTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, so no volume or key binding carries over from another test.
    /// </summary>
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("tandem-volumes-");

    public void Dispose() => profile.Delete(true);

    [Fact]
    public void Volume_rows_step_down_by_tenths_reach_the_mix_and_outlive_a_restart_beside_the_toggles()
    {
        var h = OpenPanel();
        Assert.Equal("SOUND VOLUME: 100 %", Caption(h, "Setting Sound volume"));
        Assert.True(h.PressButton("Setting Sound volume"));
        Assert.True(h.PressButton("Setting Sound volume"));
        Assert.Equal("SOUND VOLUME: 80 %", Caption(h, "Setting Sound volume"));
        // Two presses take 100 to 80, heard as a master volume of 0.8; it is compared to four
        // decimals because it is a float.
        Assert.Equal(0.8f, h.Host.Audio.MasterVolume, 4);
        Assert.True(h.PressButton("Setting Music volume"));
        // The music setting scales the base level AudioSetup.MusicVolume and does not replace it,
        // so one press gives nine tenths of that level.
        Assert.Equal(AudioSetup.MusicVolume * 0.9f, AudioManager.instance!.bgmSource!.Volume, 4);
        // The toggles keep their meaning and keys: music off mutes, whatever its volume.
        Assert.True(h.PressButton("Setting Music"));
        Assert.True(AudioManager.instance.bgmSource.Mute);
        Assert.Equal(-1, AudioManager.MusicToggle);

        var again = OpenPanel();
        Assert.Equal((80, 90, -1), (AudioManager.SoundVolume, AudioManager.MusicVolume, AudioManager.MusicToggle));
        Assert.Equal(0.8f, again.Host.Audio.MasterVolume, 4);
        Assert.Equal("MUSIC VOLUME: 90 %", Caption(again, "Setting Music volume"));
    }

    /// <summary>
    /// The step goes to the next multiple of ten below, not down by ten: 95 gives 90, not 85, and 5
    /// gives 0 rather than a negative value.
    /// </summary>
    [Theory]
    [InlineData(100, 90)]
    [InlineData(95, 90)]
    [InlineData(10, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 100)]
    public void A_press_steps_to_the_next_tenth_down_and_silence_wraps_to_full(int from, int to) =>
        Assert.Equal(to, SettingsPanel.NextVolume(from));

    /// <summary>
    /// The limit is applied on reading, so an out-of-range number in the store still yields 0 to
    /// 100; the smallest int is there to catch overflow.
    /// </summary>
    [Theory]
    [InlineData(-40, 0)]
    [InlineData(250, 100)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_volume_out_of_range_is_taken_to_the_nearest_end(int stored, int read)
    {
        var h = OpenPanel();
        h.Host.Settings.SetInt("SoundVolume", stored);
        Assert.Equal(read, AudioManager.SoundVolume);
    }

    [Fact]
    public void A_key_row_binds_the_next_key_esc_cancels_without_closing_the_panel_and_menu_keys_are_passed_over()
    {
        var h = OpenPanel();
        const string row = "Setting Crouch and throw key";
        Assert.Equal("CROUCH AND THROW KEY: SPACE", Caption(h, row));
        Assert.True(h.PressButton(row));
        Assert.Equal("CROUCH AND THROW KEY: " + KeyRebinding.WaitingCaption, Caption(h, row));
        Assert.True(UiInput.For(h.Host).KeyCapture);
        // Enter and Tab belong to the menus: not bound, and the focus ring does not move while the row waits.
        PausePanelTests.Tap(h, Key.Tab);
        PausePanelTests.Tap(h, Key.Enter);
        Assert.False(UiInput.For(h.Host).KeyboardFocus);
        // The first key since the row began waiting that is not a menu key, so it is bound and the
        // capture ends.
        PausePanelTests.Tap(h, Key.C);
        Assert.Equal("CROUCH AND THROW KEY: C", Caption(h, row));
        Assert.False(UiInput.For(h.Host).KeyCapture);
        // The binding is saved as the key's name under the action's own settings key.
        Assert.Equal("C", h.Host.Settings.GetString(KeyBindings.StoredKey(PlayAction.Crouch)));

        Assert.True(h.PressButton(row));
        // The waiting row uses up this Escape and keeps C; only the next one, with no row waiting,
        // closes the panel.
        PausePanelTests.Tap(h, Key.Escape);
        Assert.True(h.IsShown(PauseController.SettingsPanelName));
        Assert.Equal("CROUCH AND THROW KEY: C", Caption(h, row));
        PausePanelTests.Tap(h, Key.Escape);
        Assert.False(h.IsShown(PauseController.SettingsPanelName));

        // Closing the panel while a row waits frees the keys.
        Assert.True(h.PressButton(StartSettingsBuilder.MoreButtonName));
        Assert.True(h.PressButton(row));
        Assert.True(h.PressButton("Back"));
        Assert.False(UiInput.For(h.Host).KeyCapture);
        // Leaving without choosing a key must keep the earlier binding as well as end the capture.
        Assert.Equal(Key.C, KeyBindings.For(h.Host).Chosen(PlayAction.Crouch));
    }

    private static string Caption(GameHarness h, string row) => h.Find(row)!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Returns with the panel open. The 80 steps bring up the start screen and the 20 let the gear
    /// bar fold out, since each button must be ready before it is pressed.
    /// </summary>
    private GameHarness OpenPanel()
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, ProfileFolder = profile.FullName });
        h.OpenScene(0);
        h.Step(80);
        Assert.True(h.PressButton("SettingsButton"));
        h.Step(20);
        Assert.True(h.PressButton(StartSettingsBuilder.MoreButtonName));
        return h;
    }
}
