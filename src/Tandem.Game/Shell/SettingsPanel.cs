using System.Globalization;
using Tandem.Engine.Core;
using Tandem.Engine.UI;
using Tandem.Game.Audio;
using Tandem.Game.Ghosts;
using Tandem.Game.Run;
namespace Tandem.Game.Shell;

/// <summary>
/// The settings panel: one row per setting, each showing its value and changing it when pressed (toggles flip,
/// choices step to the next one). Sound, music and vibration go through the audio manager, so they are the very
/// settings of the start screen's bar; the volumes step down by 10 %; a key row waits for the next key and binds it
/// (<see cref="KeyRebinding"/>); the rest are <see cref="ShellSettings"/>. Every row reads its stored value whenever
/// the store changed, whoever changed it (F11, the gear's bar, any row), so a caption never shows a stale value.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The rows, top to bottom: the name shown, the value shown after it, and what a press changes.</summary>
    public static readonly (string Name, Func<string> Value, Action Change)[] Entries =
    [
        ("Sound", () => OnOff(AudioManager.SoundToggle == 0), () => Flip(m => m.ToggleSound(), () => AudioManager.SoundToggle = Other(AudioManager.SoundToggle))),
        ("Music", () => OnOff(AudioManager.MusicToggle == 0), () => Flip(m => m.ToggleMusic(), () => AudioManager.MusicToggle = Other(AudioManager.MusicToggle))),
        ("Sound volume", () => Percent(AudioManager.SoundVolume), () => SetVolume(() => AudioManager.SoundVolume = NextVolume(AudioManager.SoundVolume))),
        ("Music volume", () => Percent(AudioManager.MusicVolume), () => SetVolume(() => AudioManager.MusicVolume = NextVolume(AudioManager.MusicVolume))),
        ("Vibration", () => OnOff(AudioManager.VibrationToggle == 0), () => Flip(m => m.ToggleVibration(), () => AudioManager.VibrationToggle = Other(AudioManager.VibrationToggle))),
        ("Fullscreen", () => OnOff(ShellSettings.Fullscreen), () => ShellSettings.Fullscreen = !ShellSettings.Fullscreen),
        ("Window size", () => SizeText(ShellSettings.WindowSize), () => ShellSettings.WindowSize = ShellSettings.Next(ShellSettings.OfferedWindowSizes(), ShellSettings.WindowSize)),
        ("Reduced motion", () => OnOff(ShellSettings.ReducedMotion), () => ShellSettings.ReducedMotion = !ShellSettings.ReducedMotion),
        ("UI scale", () => ((int)MathF.Round(ShellSettings.UiScale * 100f)).ToString(CultureInfo.InvariantCulture) + " %", () => ShellSettings.UiScale = ShellSettings.Next(ShellSettings.UiScales, ShellSettings.UiScale)),
        ("Anti-aliasing", () => OnOff(ShellSettings.AntiAliasing), () => ShellSettings.AntiAliasing = !ShellSettings.AntiAliasing),
        ("3D resolution", () => RenderScaleText(ShellSettings.RenderScale), () => ShellSettings.RenderScale = ShellSettings.Next(ShellSettings.RenderScales, ShellSettings.RenderScale)),
        (KeyRow(PlayAction.SteerLeft), () => KeyRebinding.Caption(PlayAction.SteerLeft), () => KeyRebinding.Begin(PlayAction.SteerLeft)),
        (KeyRow(PlayAction.SteerRight), () => KeyRebinding.Caption(PlayAction.SteerRight), () => KeyRebinding.Begin(PlayAction.SteerRight)),
        (KeyRow(PlayAction.Crouch), () => KeyRebinding.Caption(PlayAction.Crouch), () => KeyRebinding.Begin(PlayAction.Crouch)),
        (KeyRow(PlayAction.Pause), () => KeyRebinding.Caption(PlayAction.Pause), () => KeyRebinding.Begin(PlayAction.Pause)),
        ("Ghost of best run", () => OnOff(GhostSettings.Shown), () => GhostSettings.Shown = !GhostSettings.Shown),
    ];

    /// <summary>The caption of each row, in the order of <see cref="Entries"/>.</summary>
    public List<Text> captions = [];

    /// <summary>The object name of row <paramref name="index"/>'s button ("Setting Sound").</summary>
    public static string RowName(int index) => "Setting " + Entries[index].Name;

    /// <summary>Changes the setting of row <paramref name="index"/> and shows the new value.</summary>
    public void Change(int index)
    {
        if (index < 0 || index >= Entries.Length) return;
        Entries[index].Change();
        AudioManager.instance?.Tap();
        Refresh();
    }

    private long shownRevision = -1;

    /// <summary>Shows every row's current value.</summary>
    public void Refresh()
    {
        shownRevision = Host.Settings.Revision;
        for (var i = 0; i < Entries.Length && i < captions.Count; i++)
            captions[i].Value = Entries[i].Name.ToUpperInvariant() + ": " + Entries[i].Value();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => KeyRebinding.Cancel(Host);

    protected override void Update()
    {
        if (KeyRebinding.Poll(Host) || Host.Settings.Revision != shownRevision) Refresh();
    }

    /// <summary>The volume a press steps to: 10 % quieter (to the next tenth down), from silence back to 100 %.</summary>
    public static int NextVolume(int percent) => percent <= 0 ? 100 : Math.Max(0, ((percent + 9) / 10 - 1) * 10);

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    private static string RenderScaleText(int percent) => percent > 0 ? Percent(percent) : "AUTO (" + Percent(ShellSettings.AutoRenderScale) + ")";

    private static string KeyRow(PlayAction action) => KeyRebinding.ActionName(action) + " key";

    // Without a manager (a tool scene) the stored value still changes; the manager hears it when it starts.
    private static void SetVolume(Action store)
    {
        store();
        AudioManager.instance?.ApplyVolumes();
    }

    private static int Other(int toggle) => toggle == -1 ? 0 : -1;

    private static string SizeText((int Width, int Height) size) =>
        size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture);

    // Without a manager (a tool scene) the stored value still flips; the manager applies it when it starts.
    private static void Flip(Func<AudioManager, bool> toggle, Action store)
    {
        if (AudioManager.instance is { } manager) toggle(manager);
        else store();
    }
}
