/*
 * Works the start screen's gear bar and the settings panel by pressing named rows, then compares
 * captions, stored values and their effect on sound, haptics and canvas scale. Open starts a
 * harness on the test's own profile folder, and calling it again on that folder plays the part of
 * a restart. Settings are read through the static ShellSettings and AudioManager. Tests that set
 * the screen room or the automatic render scale put them back in a finally block, since those
 * statics outlive the test.
 */
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Harness;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.Shell;

/// <summary>The start screen's gear and bar and the settings panel, with a profile on disk so a restart reads back what was set.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets an empty profile and cannot read
    /// settings another one saved.
    /// </summary>
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("tandem-settings-");

    /// <summary>
    /// Called by xUnit after each test; true deletes the saved files along with the folder.
    /// </summary>
    public void Dispose() => profile.Delete(true);

    [Fact]
    public void The_gear_folds_out_three_toggles_whose_choice_outlives_a_restart()
    {
        var h = Open();
        Assert.True(h.IsShown("SettingsButton"));
        Assert.True(h.PressButton("SettingsButton"));
        // The bar needs some steps to fold out before its buttons are pressed.
        h.Step(20);
        Assert.True(h.PressButton("Sound"));
        Assert.True(h.PressButton("Vibration"));
        // A toggle stores 0 for on and -1 for off. Music was not pressed and must still be 0.
        Assert.Equal((-1, 0, -1), (AudioManager.SoundToggle, AudioManager.MusicToggle, AudioManager.VibrationToggle));
        Assert.True(h.Host.Audio.Paused);
        Assert.False(h.Host.Haptics.Enabled);

        var again = Open();
        Assert.Equal((-1, 0, -1), (AudioManager.SoundToggle, AudioManager.MusicToggle, AudioManager.VibrationToggle));
        Assert.True(again.Host.Audio.Paused);
    }

    [Fact]
    public void The_panel_from_the_start_screen_changes_every_setting_and_shows_its_value()
    {
        var h = Open();
        Assert.True(h.PressButton("SettingsButton"));
        h.Step(20);
        Assert.True(h.PressButton(StartSettingsBuilder.MoreButtonName));
        Assert.True(h.IsShown(PauseController.SettingsPanelName));

        Assert.Equal("MUSIC: ON", Caption(h, "Setting Music"));
        Assert.True(h.PressButton("Setting Music"));
        Assert.Equal("MUSIC: OFF", Caption(h, "Setting Music"));
        // Music off mutes its own source, whereas sound off pauses the whole audio host.
        Assert.True(AudioManager.instance!.bgmSource!.Mute);

        Assert.Equal("WINDOW SIZE: 540 × 960", Caption(h, "Setting Window size"));
        Assert.True(h.PressButton("Setting Window size"));
        // A press moves to the next offered size, here from 540 × 960 to 720 × 1280.
        Assert.Equal((720, 1280), ShellSettings.WindowSize);
        Assert.True(h.PressButton("Setting Fullscreen"));
        Assert.True(h.PressButton("Setting Reduced motion"));
        Assert.True(h.PressButton("Setting Anti-aliasing"));
        Assert.True(h.PressButton("Setting UI scale"));
        Assert.Equal("UI SCALE: 115 %", Caption(h, "Setting UI scale"));
        // Gives the canvas a step in which it could take up the new scale, so the check that it
        // still has the old one means something.
        h.Step();
        // The panel keeps its size under the pointer until it closes.
        Assert.Equal(1f, h.Scene.FindObjectOfType<Canvas>()!.UserScale);

        Assert.True(h.PressButton("Back"));
        Assert.False(h.IsShown(PauseController.SettingsPanelName));
        Assert.Equal(1.15f, h.Scene.FindObjectOfType<Canvas>()!.UserScale);
        Assert.Equal(1f, h.Host.Time.TimeScale);

        // The harness itself is not needed: the static getters below read the reopened profile.
        Open();
        Assert.Equal((true, true, false, 1.15f, -1), (ShellSettings.Fullscreen, ShellSettings.ReducedMotion, ShellSettings.AntiAliasing, ShellSettings.UiScale, AudioManager.MusicToggle));
    }

    [Fact]
    public void Rows_and_the_gear_icons_follow_the_stored_value_whoever_changes_it()
    {
        var h = Open();
        Assert.True(h.PressButton("SettingsButton"));
        h.Step(20);
        Assert.True(h.PressButton(StartSettingsBuilder.MoreButtonName));
        Assert.Equal("FULLSCREEN: OFF", Caption(h, "Setting Fullscreen"));
        // F11 reaches the store through the desktop, not through the panel.
        ShellSettings.Fullscreen = true;
        // The row was not pressed, so its caption can follow the store only when the game steps.
        h.Step();
        Assert.Equal("FULLSCREEN: ON", Caption(h, "Setting Fullscreen"));

        Assert.True(h.PressButton("Setting Sound"));
        Assert.True(h.PressButton("Back"));
        var bar = h.Scene.FindObjectOfType<SettingsBar>()!;
        // Sound was switched off by the panel's row, so the bar's icon must have taken the off
        // tint without being clicked itself.
        Assert.Equal(bar.soundOff.Tint, bar.imgSound!.Color);
        // A click on the dimmed icon now turns sound back on, as it shows.
        Assert.True(h.PressButton("Sound"));
        Assert.Equal(0, AudioManager.SoundToggle);
        Assert.Equal(bar.soundOn.Tint, bar.imgSound.Color);
    }

    /// <summary>
    /// A size is offered when both sides fit: 976 high takes 540 × 960 but not 720 × 1280. With 300
    /// × 300 nothing fits, and the smallest is still offered so that the list is not empty.
    /// </summary>
    [Theory]
    [InlineData(1264, 976, new[] { 450, 540 })]
    [InlineData(1900, 1600, new[] { 450, 540, 720, 900 })]
    [InlineData(300, 300, new[] { 450 })]
    public void Only_window_sizes_that_fit_the_screen_are_offered(int roomWidth, int roomHeight, int[] widths)
    {
        var h = Open();
        ShellSettings.ScreenRoom = (roomWidth, roomHeight);
        try
        {
            Assert.Equal(widths, ShellSettings.OfferedWindowSizes().Select(s => s.Width).ToArray());
            PauseController.instance!.OpenSettings(false);
            h.Step();
            var seen = new HashSet<int>();
            // Six presses are more than the longest list of four, so the row wraps and passes each
            // offered size; the set drops the repeats.
            for (var i = 0; i < 6; i++)
            {
                Assert.True(h.PressButton("Setting Window size"));
                seen.Add(ShellSettings.WindowSize.Width);
            }
            Assert.Equal(widths, seen.Order().ToArray());
        }
        finally
        {
            ShellSettings.ScreenRoom = null;
        }
    }

    [Fact]
    public void Stored_values_out_of_reach_read_as_defaults()
    {
        var h = Open();
        // Written straight to the store, as an edited file would be, so the checks fall on the
        // getters.
        h.Host.Settings.SetInt("WindowWidth", -5);
        // NaN compares false with every number, so limiting to a range by comparisons can let it
        // through; it must read as 1.
        h.Host.Settings.SetFloat("UiScale", float.NaN);
        Assert.Equal(ShellSettings.DefaultWindowSize, ShellSettings.WindowSize);
        Assert.Equal(1f, ShellSettings.UiScale);
        // A current size that is not in the list has no successor, so stepping starts at the first
        // entry.
        Assert.Equal(ShellSettings.WindowSizes[0], ShellSettings.Next(ShellSettings.WindowSizes, (1, 1)));
        h.Host.Settings.SetFloat("UiScale", 9f);
        // A number that is merely too large goes to the largest scale, not to the default.
        Assert.Equal(ShellSettings.UiScales[^1], ShellSettings.UiScale);
    }

    [Fact]
    public void The_3D_resolution_steps_through_automatic_and_its_percentages_and_outlives_a_restart()
    {
        var h = Open();
        // Fixes what automatic resolves to, so the caption and the effective scale have a known
        // value.
        ShellSettings.AutoRenderScale = 75;
        try
        {
            PauseController.instance!.OpenSettings(false);
            h.Step();
            Assert.Equal("3D RESOLUTION: AUTO (75 %)", Caption(h, "Setting 3D resolution"));
            Assert.Equal(75, ShellSettings.EffectiveRenderScale);
            var shown = new List<string>();
            // One press for each entry goes once round the list, so the last caption is the
            // automatic one the row started from.
            for (var i = 0; i < ShellSettings.RenderScales.Length; i++)
            {
                Assert.True(h.PressButton("Setting 3D resolution"));
                shown.Add(Caption(h, "Setting 3D resolution"));
            }
            Assert.Equal(["3D RESOLUTION: 100 %", "3D RESOLUTION: 75 %", "3D RESOLUTION: 50 %", "3D RESOLUTION: AUTO (75 %)"], shown);
            Assert.True(h.PressButton("Setting 3D resolution"));
            Assert.True(h.PressButton("Setting 3D resolution"));
            Assert.Equal(75, ShellSettings.EffectiveRenderScale);
            // The third press from automatic: 100, 75, then 50.
            Assert.True(h.PressButton("Setting 3D resolution"));
            Assert.Equal(50, ShellSettings.EffectiveRenderScale);

            var again = Open();
            Assert.Equal(50, ShellSettings.RenderScale);
            // A value the panel never offers (an edited file) is automatic.
            foreach (var stored in (int[])[33, -1, 101])
            {
                again.Host.Settings.SetInt("RenderScale", stored);
                // A stored scale of 0 means automatic, and the effective scale then comes from
                // AutoRenderScale, 75 here.
                Assert.Equal((0, 75), (ShellSettings.RenderScale, ShellSettings.EffectiveRenderScale));
            }
        }
        finally
        {
            ShellSettings.AutoRenderScale = 100;
        }
    }

    [Fact]
    public void The_start_notice_shows_once_and_closes_when_tapped()
    {
        ShellRequests.StartNotice = "Your saved progress could not be read and was reset; a copy was kept as settings.json.damaged.";
        var h = Open(keepNotice: true);
        Assert.True(h.IsShown(PauseController.NoticeName));
        // Showing the notice clears the request, which is what keeps it from appearing a second
        // time.
        Assert.Null(ShellRequests.StartNotice);
        Assert.True(h.PressButton(PauseController.NoticeName));
        Assert.False(h.IsShown(PauseController.NoticeName));
        // The tap that closes the notice must not also count as the press that starts a run.
        Assert.Equal(Tandem.Game.Run.CharacterController.State.idle, h.Pair!.state);
    }

    [Fact]
    public void A_damaged_profile_is_told_on_the_start_screen_with_the_kept_copy()
    {
        // Must be on disk before the harness is built on this folder.
        File.WriteAllText(Path.Combine(profile.FullName, "settings.json"), "{ not json");
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, ProfileFolder = profile.FullName });
        // Set between building the harness and opening the scene, which is why this test does not
        // go through Open.
        ShellRequests.ProfileNoticePending = true;
        h.OpenScene(0);
        h.Step(80);

        Assert.True(h.IsShown(PauseController.NoticeName));
        // The true includes inactive children in the search for the text.
        var caption = h.Find(PauseController.NoticeName)!.GetComponentInChildren<Text>(true)!.Value;
        Assert.Contains("could not be read and was reset", caption);
        Assert.Contains("settings.json.damaged", caption);
        Assert.False(ShellRequests.ProfileNoticePending);
    }

    /// <summary>
    /// Relies on the row's first child holding its Text; another child placed before it would break
    /// each caption check.
    /// </summary>
    private static string Caption(GameHarness h, string row) => h.Find(row)!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    private GameHarness Open(bool keepNotice = false)
    {
        // Saved before the harness is built and put back afterwards on request, so that building
        // it cannot lose a notice the test has set.
        var notice = ShellRequests.StartNotice;
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false, ProfileFolder = profile.FullName });
        if (keepNotice) ShellRequests.StartNotice = notice;
        h.OpenScene(0);
        h.Step(80);
        return h;
    }
}
