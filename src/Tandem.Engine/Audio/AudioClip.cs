namespace Tandem.Engine.Audio;

/// <summary>
/// A mono sound held in memory as 16-bit samples, usually at the mixer's rate: the width the device plays, half the
/// memory of float samples (the music and effects took 9 MB as floats), and quantisation far below hearing.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The stored value of 1.0: a power of two, so halves, quarters and eighths are stored exactly.</summary>
    public const float FullScale = 32768f;

    private readonly short[] pcm;

    /// <summary>Stores <paramref name="samples"/> (in [−1, 1]; louder is clipped) rounded to 16 bits; the array is not kept.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // A NaN would convert to an arbitrary value: it is stored as silence rather than a full-scale click.
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * FullScale), short.MinValue, short.MaxValue);
        }
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => pcm.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)pcm.Length / SampleRate;

    /// <summary>The stored samples, for the mixer's inner loop.</summary>
    internal short[] Pcm => pcm;

    /// <summary>Sample <paramref name="index"/> in [−1, 1].</summary>
    public float Sample(int index) => pcm[index] / FullScale;

    /// <summary>A copy of the sound as float samples in [−1, 1] (for tools and checks; the mixer reads the stored form).</summary>
    public float[] ToFloats()
    {
        var floats = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / FullScale;
        return floats;
    }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100) => new(name, samples, sampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
