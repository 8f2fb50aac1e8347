using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Sequences;

namespace Tandem.Game.Audio;

/// <summary>
/// The game's one sound facade, kept across scene loads: named operations play the effect clips, the music runs as an
/// endless list of tracks, the skating loop switches between a normal and a fast clip, and the player's three toggles
/// (sound, music, vibration) live in stored settings. A second manager brought in by a later scene removes itself.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The one manager of the game.</summary>
    public static AudioManager? instance;

    public AudioSource? source;
    public AudioSource? dynamicPitchSource;
    public AudioSource? skatingSource;
    public AudioSource? bgmSource;
    public AudioClip[] clips = [];
    public AudioClip[] giggles = [];
    public AudioClip[] bgmClips = [];
    public AudioClip? skatingNormal;
    public AudioClip? skatingFast;

    /// <summary>How far a diamond's chime may stray from its pitch either way, so a run of pick-ups does not drone.</summary>
    public const float DiamondPitchJitter = 0.06f;

    private bool duplicate;
    private GameRandom? variation;

    /// <summary>0 sound on, −1 sound off (the whole audio output paused).</summary>
    public static int SoundToggle
    {
        get => GameHost.Current.Settings.GetInt("SoundToggle", 0);
        set => GameHost.Current.Settings.SetInt("SoundToggle", value);
    }

    /// <summary>0 music on, −1 music off (the music source muted; it keeps playing silently).</summary>
    public static int MusicToggle
    {
        get => GameHost.Current.Settings.GetInt("MusicToggle", 0);
        set => GameHost.Current.Settings.SetInt("MusicToggle", value);
    }

    /// <summary>Loudness of everything heard, 0 to 100 % (the mix's master gain), beside <see cref="SoundToggle"/>; a stored value out of range is taken to the nearest end.</summary>
    public static int SoundVolume
    {
        get => Math.Clamp(GameHost.Current.Settings.GetInt("SoundVolume", 100), 0, 100);
        set => GameHost.Current.Settings.SetInt("SoundVolume", Math.Clamp(value, 0, 100));
    }

    /// <summary>Loudness of the music, 0 to 100 % of its mixed level, beside <see cref="MusicToggle"/>.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(GameHost.Current.Settings.GetInt("MusicVolume", 100), 0, 100);
        set => GameHost.Current.Settings.SetInt("MusicVolume", Math.Clamp(value, 0, 100));
    }

    /// <summary>0 vibration on, −1 vibration off (the haptics facility switched off).</summary>
    public static int VibrationToggle
    {
        get => GameHost.Current.Settings.GetInt("VibrationToggle", 0);
        set => GameHost.Current.Settings.SetInt("VibrationToggle", value);
    }

    protected override void Awake()
    {
        // A manager left over from an earlier host (tests, a restarted game) no longer counts.
        if (instance is { } other && other != this && other.Host == Host && !other.GameObject.IsDestroyed)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        instance = this;
        variation = Host.Random.Derive(0x50D);
        var root = Transform;
        while (root.Parent is { } parent) root = parent;
        Host.Scenes.DontDestroyOnLoad(root.GameObject);
    }

    protected override void Start()
    {
        if (duplicate) return;
        ApplySound();
        ApplyMusic();
        ApplyVibration();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Tap()
    {
        Host.Haptics.Play(HapticPattern.LightImpact);
        PlayClip(0);
    }

    /// <summary>The diamond chime, a little higher or lower each time.</summary>
    public void CollectDiamond()
    {
        if (source is null || clips.Length <= 1) return;
        var jitter = variation?.Range(-DiamondPitchJitter, DiamondPitchJitter) ?? 0f;
        source.PlayOneShot(clips[1], 1f, 1f + jitter);
    }
    public void Jump() => PlayClip(2);
    public void Hold() => PlayClip(3);
    public void CollectFever() => PlayClip(4);
    public void LevelCompleted() => PlayClip(5);
    public void Grab() => PlayClip(6);

    /// <summary>Plays the multiplier sound at <paramref name="pitch"/>; the pitch stays until the next call.</summary>
    public void CollectMultiplier(float pitch)
    {
        if (dynamicPitchSource is null || clips.Length <= 7) return;
        dynamicPitchSource.Pitch = pitch;
        dynamicPitchSource.PlayOneShot(clips[7]);
    }

    public void IceFall() => PlayClip(8);
    public void ObstacleHit() => PlayClip(9);
    public void Upgrade() => PlayClip(10);
    public void Applause() => PlayClip(11);
    public void Fireworks() => PlayClip(12);
    public void ApplauseLong() => PlayClip(13);
    public void BodyHit() => PlayClip(14);
    public void CollectSkate() => PlayClip(15);
    public void OpenChest() => PlayClip(16);
    public void KeyPickUp() => PlayClip(17);
    public void UnlockPanel() => PlayClip(18);
    public void KeyPickUpFinal() => PlayClip(19);

    /// <summary>Plays one giggle, chosen at random, <paramref name="delay"/> seconds from now.</summary>
    public void RandomGiggle(float delay) => StartSequence("RandomGiggle", C_RandomGiggle(delay));

    /// <summary>Plays <c>clips[clip]</c> once after <paramref name="delay"/> seconds.</summary>
    public IEnumerator<Wait> C_AudioWithDelay(float delay, int clip)
    {
        yield return Wait.ForSeconds(delay);
        PlayClip(clip);
    }

    /// <summary>Starts the music loop.</summary>
    public void BGM() => StartSequence("BGMLoop", bgmLoopSteps);

    private readonly SequenceSteps bgmLoopSteps;

    public AudioManager() => bgmLoopSteps = BGMLoop;

    // The clip of the music loop playing now (-1 before the first), the passes it has begun and where it was last.
    private int bgmTrack = -1;
    private int bgmPasses;
    private float bgmLastTime;

    public void StartSkating() => skatingSource?.Play();

    public void StopSkating() => skatingSource?.Stop();

    /// <summary>Switches a playing skating loop to the fast clip; a stopped loop is left alone.</summary>
    public void SetFastSkating() => SwitchSkating(skatingFast);

    /// <summary>Switches a playing skating loop to the normal clip; a stopped loop is left alone.</summary>
    public void SetSkatingNormal() => SwitchSkating(skatingNormal);

    /// <summary>Flips sound; true when it is now on.</summary>
    public bool ToggleSound()
    {
        SoundToggle = SoundToggle == -1 ? 0 : -1;
        ApplySound();
        return SoundToggle == 0;
    }

    /// <summary>Flips music; true when it is now on.</summary>
    public bool ToggleMusic()
    {
        MusicToggle = MusicToggle == -1 ? 0 : -1;
        ApplyMusic();
        return MusicToggle == 0;
    }

    /// <summary>Flips vibration; true when it is now on.</summary>
    public bool ToggleVibration()
    {
        VibrationToggle = VibrationToggle == -1 ? 0 : -1;
        ApplyVibration();
        return VibrationToggle == 0;
    }

    /// <summary>Hears the stored volumes from now on.</summary>
    public void ApplyVolumes()
    {
        Host.Audio.MasterVolume = SoundVolume / 100f;
        if (bgmSource is not null) bgmSource.Volume = AudioSetup.MusicVolume * (MusicVolume / 100f);
    }

    private void ApplySound()
    {
        Host.Audio.Paused = SoundToggle == -1;
        ApplyVolumes();
    }

    private void ApplyMusic()
    {
        if (bgmSource is not null) bgmSource.Mute = MusicToggle == -1;
        ApplyVolumes();
    }

    private void ApplyVibration() => Host.Haptics.Enabled = VibrationToggle == 0;

    private void PlayClip(int index)
    {
        if (source is null || index < 0 || index >= clips.Length) return;
        source.PlayOneShot(clips[index]);
    }

    private void SwitchSkating(AudioClip? clip)
    {
        if (skatingSource is null || !skatingSource.IsPlaying) return;
        skatingSource.Stop();
        skatingSource.Clip = clip;
        skatingSource.Play();
    }

    private IEnumerator<Wait> C_RandomGiggle(float delay)
    {
        yield return Wait.ForSeconds(delay);
        if (source is null || giggles.Length == 0) yield break;
        source.PlayOneShot(giggles[Host.Random.Range(0, giggles.Length)]);
    }

    // One clip after another, round and round; a clip is looked at once a frame. It loops in the mixer, without a
    // gap, until its last pass has begun; that pass then ends it.
    private Wait BGMLoop(int step)
    {
        if (step == 0)
        {
            bgmTrack = -1;
            return Wait.Frame;
        }
        if (bgmSource is null || bgmClips.Length == 0) return Wait.Done;
        if (bgmTrack >= 0 && bgmSource.IsPlaying)
        {
            if (bgmSource.Time < bgmLastTime && ++bgmPasses >= MusicTracks.Passes) bgmSource.Loop = false;
            bgmLastTime = bgmSource.Time;
            return Wait.Frame;
        }
        bgmTrack = (bgmTrack + 1) % bgmClips.Length;
        bgmSource.Clip = bgmClips[bgmTrack];
        bgmSource.Loop = MusicTracks.Passes > 1;
        bgmSource.Play();
        bgmPasses = 1;
        bgmLastTime = 0f;
        return Wait.Frame;
    }
}
