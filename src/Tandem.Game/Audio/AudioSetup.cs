using System.Numerics;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

namespace Tandem.Game.Audio;

/// <summary>Builds the audio manager with its four sources and the synthesised clips, and the settings bar widget.</summary>
public static class AudioSetup
{
    public const float EffectsVolume = 0.7f;
    public const float SkatingVolume = 0.4f;
    public const float MusicVolume = 0.9f;

    /// <summary>
    /// The game's audio manager: the one kept from an earlier scene of this host, or a new one made in
    /// <paramref name="scene"/> (it moves itself to the objects kept across loads).
    /// </summary>
    public static AudioManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (AudioManager.instance is { } existing && existing.Host == scene.Host && !existing.GameObject.IsDestroyed) return existing;
        var library = SoundLibrary.For(scene.Host.Audio.SampleRate);
        var root = scene.CreateObject("AudioManager");
        // The balance: effects on top but not far, the music clearly under them and above the skating hiss.
        var source = Source(scene, root, "Effects");
        source.Volume = EffectsVolume;
        var pitched = Source(scene, root, "Multiplier");
        pitched.Volume = EffectsVolume;
        var skating = Source(scene, root, "Skating");
        skating.Loop = true;
        skating.Clip = library.SkatingNormal;
        skating.Volume = SkatingVolume;
        var music = Source(scene, root, "Music");
        music.Volume = MusicVolume;
        var manager = root.AddComponent<AudioManager>();
        manager.source = source;
        manager.dynamicPitchSource = pitched;
        manager.skatingSource = skating;
        manager.bgmSource = music;
        manager.clips = [.. library.Effects];
        manager.giggles = [.. library.Giggles];
        manager.bgmClips = [.. library.Music];
        manager.skatingNormal = library.SkatingNormal;
        manager.skatingFast = library.SkatingFast;
        return manager;
    }

    /// <summary>
    /// A settings bar under <paramref name="parent"/> (a canvas object): a gear button at the top right that folds out
    /// a column of the sound, music and vibration buttons below it.
    /// </summary>
    public static SettingsBar BuildSettingsBar(Scene scene, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("SettingsBar", parent);
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.SetAnchor(new Vector2(1f, 1f));
        rootRect.Pivot = new Vector2(1f, 1f);
        rootRect.AnchoredPosition = new Vector2(-40f, -40f);
        rootRect.SizeDelta = new Vector2(140f, 140f);

        var gear = IconButton(scene, root.Transform, "SettingsButton", IconKind.Gear, new Vector2(0f, 0f));
        var panelObject = scene.CreateObject("Panel", root.Transform);
        var panelRect = panelObject.AddComponent<RectTransform>();
        panelRect.SetAnchor(new Vector2(0.5f, 0f));
        panelRect.Pivot = new Vector2(0.5f, 1f);
        panelRect.AnchoredPosition = new Vector2(0f, -20f);
        panelRect.SizeDelta = new Vector2(140f, 460f);
        var back = panelObject.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.Color = new Color(0f, 0f, 0f, 0.35f);

        var bar = root.AddComponent<SettingsBar>();
        bar.panel = panelObject.Transform;
        bar.btnSound = IconButton(scene, panelObject.Transform, "Sound", IconKind.Sound, new Vector2(0f, -80f));
        bar.btnMusic = IconButton(scene, panelObject.Transform, "Music", IconKind.Music, new Vector2(0f, -230f));
        bar.btnVibration = IconButton(scene, panelObject.Transform, "Vibration", IconKind.Vibration, new Vector2(0f, -380f));
        bar.imgSound = bar.btnSound.GameObject.GetComponent<Image>();
        bar.imgMusic = bar.btnMusic.GameObject.GetComponent<Image>();
        bar.imgVibration = bar.btnVibration.GameObject.GetComponent<Image>();
        gear.OnClick.AddListener(bar.ToggleOpen);
        return bar;
    }

    private static AudioSource Source(Scene scene, GameObject root, string name) =>
        scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();

    private static Button IconButton(Scene scene, Transform parent, string name, IconKind icon, Vector2 position)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, position.Y == 0f ? 0.5f : 1f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(120f, 120f);
        var image = go.AddComponent<Image>();
        image.Sprite = icon;
        image.ShapeColor = new Color(0.15f, 0.2f, 0.35f, 0.85f);
        image.Shape = ImageShape.Circle;
        return go.AddComponent<Button>();
    }
}
