using Tandem.Engine.Core;

namespace Tandem.Engine.Audio;

/// <summary>
/// Plays clips on its object through the host's mixer while the component is enabled and its object active.
/// <see cref="Play"/> starts <see cref="Clip"/> from the beginning; <see cref="PlayOneShot"/> layers extra clips
/// that overlap each other and the main clip. Position advances only as the mixer is pulled, never with game time.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can sound at once on one source; a new one past this replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    private AudioVoice main;
    private AudioVoice[] oneShots = new AudioVoice[MaxOneShots];
    private long startCounter;
    private float volume = 1f;
    private float pitch = 1f;
    private AudioMixer? mixer;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. Kept in [0, 16].</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 16f);
    }

    /// <summary>Silences the source while its clips keep moving on.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the main clip starts over when it ends (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Start <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Held by <see cref="Pause"/>: nothing of this source moves until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the main clip or a one-shot is sounding and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (main.Active || AnyOneShot());

    /// <summary>Playback position of the main clip in seconds (hides the host clock; use <c>Host.Time</c> there); setting it seeks, clamped to the clip.</summary>
    public new float Time
    {
        get => main.Active && main.Clip is { } c ? (float)(main.Position / c.SampleRate) : 0f;
        set
        {
            if (!main.Active || main.Clip is not { } c) return;
            var seconds = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, c.Length);
            // Snap to a sample when within float error of one, so seeking to 0.9 s lands on sample 90, not just before it.
            var position = (double)seconds * c.SampleRate;
            var nearest = Math.Round(position);
            main.Position = Math.Abs(position - nearest) < 1e-3 ? nearest : position;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning and lifts any pause; does nothing without a clip.</summary>
    public void Play()
    {
        IsPaused = false;
        if (Clip is null) return;
        main.Start(Clip, 1f, ++startCounter);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever is already sounding, at <see cref="Volume"/> × <paramref name="volumeScale"/>
    /// and <see cref="Pitch"/> × <paramref name="pitchScale"/> (kept in [1/16, 16]), so a repeated effect can vary per play.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (clip is null) return;
        var slot = 0;
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (!oneShots[i].Active)
            {
                slot = i;
                break;
            }
            if (oneShots[i].Started < oneShots[slot].Started) slot = i;
        }
        var speed = float.IsNaN(pitchScale) ? 1f : Math.Clamp(pitchScale, 1f / 16f, 16f);
        oneShots[slot].Start(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), ++startCounter, speed);
    }

    /// <summary>Ends the main clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        IsPaused = false;
        main.Clear();
        for (var i = 0; i < oneShots.Length; i++) oneShots[i].Clear();
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    protected internal override void OnEnable()
    {
        mixer = Host.Audio;
        mixer.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        mixer?.Unregister(this);
        mixer = null;
    }

    protected internal override void OnDestroy()
    {
        mixer?.Unregister(this);
        mixer = null;
    }

    protected internal override void OnCloned(Component source)
    {
        // The shallow copy shares the voice array; a clone needs its own.
        oneShots = new AudioVoice[MaxOneShots];
        main.Clear();
        IsPaused = false;
        mixer = null;
    }

    /// <summary>Adds this source's voices into the mix; called by the mixer only.</summary>
    internal void MixInto(Span<float> stereo, int frames, float masterVolume, int outputRate)
    {
        if (IsPaused) return;
        var gain = Mute ? 0f : volume * masterVolume;
        if (main.Active && !main.MixInto(stereo, frames, Step(main.Clip!, outputRate), gain, Loop)) main.Clear();
        for (var i = 0; i < oneShots.Length; i++)
        {
            ref var v = ref oneShots[i];
            if (v.Active && !v.MixInto(stereo, frames, Step(v.Clip!, outputRate) * v.PitchScale, gain * v.VolumeScale, false)) v.Clear();
        }
    }

    private double Step(AudioClip clip, int outputRate) => (double)pitch * clip.SampleRate / outputRate;

    private bool AnyOneShot()
    {
        for (var i = 0; i < oneShots.Length; i++)
            if (oneShots[i].Active) return true;
        return false;
    }
}
