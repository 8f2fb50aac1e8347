namespace Tandem.Engine.Audio;

/// <summary>
/// Mixes every live <see cref="AudioSource"/> in software into interleaved stereo. Whoever outputs sound (the
/// desktop audio device or a WAV recorder) pulls the next frames with <see cref="Mix"/>, on the game thread;
/// the same calls give the same samples, and mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> sources = new(64);
    private readonly SoftLimiter limiter;
    private float masterVolume = 1f;

    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        limiter = new SoftLimiter(sampleRate);
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Global pause: the mix is silent and every source keeps its position.</summary>
    public bool Paused { get; set; }

    /// <summary>Gain over every source, at least 0.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Sources currently enabled and heard.</summary>
    public int SourceCount => sources.Count;

    /// <summary>Frames pulled so far, paused ones included.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>
    /// Renders the next <c>length / 2</c> frames into <paramref name="interleavedStereo"/> (left, right, ...),
    /// overwriting it. The sum goes through the master bus's <see cref="SoftLimiter"/>: quiet mixes come out exactly,
    /// loud ones bend below <see cref="SoftLimiter.Ceiling"/>, so no sample clips. A trailing odd sample is zeroed.
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / 2;
        FramesMixed += frames;
        if (frames == 0) return;
        if (Paused)
        {
            limiter.Reset();
            return;
        }
        var used = interleavedStereo[..(frames * 2)];
        for (var i = 0; i < sources.Count; i++) sources[i].MixInto(used, frames, masterVolume, SampleRate);
        limiter.Process(used);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
