namespace Tandem.Engine.Audio;

/// <summary>A mono sound held in memory as float samples in [−1, 1], usually at the mixer's rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The sound itself; shared, not copied, so edits after creation are heard.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100) => new(name, samples, sampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
