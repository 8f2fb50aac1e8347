using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;
using Tandem.Engine.UI;

namespace Tandem.Game.Audio;

/// <summary>
/// The fold-out panel of the sound, music and vibration buttons. It starts folded (vertical scale 0); each button flips
/// its setting through the audio manager. Each button's look follows the stored value every frame, so a change made
/// elsewhere (the settings panel) shows here too.
/// </summary>
public sealed class SettingsBar : Component
{
    private static readonly Color OffTint = new(0.55f, 0.55f, 0.6f, 0.9f);

    public Button? btnSound;
    public Button? btnMusic;
    public Button? btnVibration;
    public Image? imgSound;
    public Image? imgMusic;
    public Image? imgVibration;
    public ToggleSprite soundOn = new(IconKind.Sound, Color.White);
    public ToggleSprite soundOff = new(IconKind.Sound, OffTint);
    public ToggleSprite musicOn = new(IconKind.Music, Color.White);
    public ToggleSprite musicOff = new(IconKind.Music, OffTint);
    public ToggleSprite vibrationOn = new(IconKind.Vibration, Color.White);
    public ToggleSprite vibrationOff = new(IconKind.Vibration, OffTint);

    /// <summary>The object that folds; the bar's own object when not set.</summary>
    public Transform? panel;

    public bool isOpen;

    private Transform Panel => panel ?? Transform;

    protected override void Start()
    {
        // Folded here rather than at creation: builders set the panel after adding the bar.
        var scale = Panel.LocalScale;
        if (!isOpen) Panel.LocalScale = new Vector3(scale.X, 0f, scale.Z);
        btnSound?.OnClick.AddListener(ToggleSound);
        btnMusic?.OnClick.AddListener(ToggleMusic);
        btnVibration?.OnClick.AddListener(ToggleVibration);
        ShowStored();
    }

    protected override void Update() => ShowStored();

    private void ShowStored()
    {
        (AudioManager.SoundToggle == 0 ? soundOn : soundOff).ApplyTo(imgSound);
        (AudioManager.MusicToggle == 0 ? musicOn : musicOff).ApplyTo(imgMusic);
        (AudioManager.VibrationToggle == 0 ? vibrationOn : vibrationOff).ApplyTo(imgVibration);
    }

    /// <summary>Opens or closes the panel over 0.2 s, finishing any fold still running first.</summary>
    public void ToggleOpen()
    {
        isOpen = !isOpen;
        Host.Tweens.KillTarget(Panel, true);
        var scale = Panel.LocalScale;
        Panel.TweenScale(new Vector3(scale.X, isOpen ? 1f : 0f, scale.Z), 0.2f);
    }

    public void ToggleSound()
    {
        if (AudioManager.instance is not { } manager) return;
        (manager.ToggleSound() ? soundOn : soundOff).ApplyTo(imgSound);
    }

    public void ToggleMusic()
    {
        if (AudioManager.instance is not { } manager) return;
        (manager.ToggleMusic() ? musicOn : musicOff).ApplyTo(imgMusic);
    }

    public void ToggleVibration()
    {
        if (AudioManager.instance is not { } manager) return;
        (manager.ToggleVibration() ? vibrationOn : vibrationOff).ApplyTo(imgVibration);
    }
}
