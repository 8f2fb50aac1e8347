using System.Runtime.CompilerServices;

namespace Tandem.Game.Audio;

/// <summary>
/// A mono sample buffer that sounds are mixed into: tones with a pitch glide and an attack/decay envelope, filtered
/// noise bursts, and a final peak normalisation. Noise comes from a seeded generator, so every clip is repeatable.
/// </summary>
internal sealed class SynthBuffer
{
    private uint noiseState;

    public SynthBuffer(int sampleRate, float seconds, uint seed)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a linear attack and an exponential-like decay.
    /// </summary>
    public void Tone(float start, float duration, float fromHz, float toHz, float amplitude, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float release = 0.05f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Max(1, (int)(duration * SampleRate));
        var last = Math.Min(Samples.Length, first + count);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, (int)(release * SampleRate));
        var step = fromHz / SampleRate;
        var glide = (toHz - fromHz) / SampleRate / count;
        var vibratoStep = 2f * MathF.PI * vibratoHz / SampleRate;
        var phase = 0f;
        var samples = Samples;
        for (var i = Math.Max(0, first); i < last; i++)
        {
            var n = i - first;
            var increment = step + (glide * n);
            if (vibratoDepth > 0f) increment *= 1f + (vibratoDepth * MathF.Sin(vibratoStep * n));
            phase += increment;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            samples[i] += amplitude * Envelope(n, count, attackSamples, releaseSamples) * Shape(wave, phase);
        }
    }

    /// <summary>Adds noise low-passed by <paramref name="smoothing"/> (0 = raw, towards 1 = duller) with the same envelope as tones.</summary>
    public void Noise(float start, float duration, float amplitude, float smoothing = 0f, float attack = 0.002f, float release = 0.05f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var last = Math.Min(Samples.Length, first + count);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, (int)(release * SampleRate));
        var filtered = 0f;
        for (var i = Math.Max(0, first); i < last; i++)
        {
            var n = i - first;
            filtered += (1f - smoothing) * (NextNoise() - filtered);
            Samples[i] += amplitude * Envelope(n, count, attackSamples, releaseSamples) * filtered;
        }
    }

    /// <summary>Multiplies the buffer by a slow sine swell of <paramref name="hz"/>, between <paramref name="floor"/> and 1.</summary>
    public void Swell(float hz, float floor)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            var s = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * hz * i / SampleRate));
            Samples[i] *= floor + ((1f - floor) * s);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Fades both ends over <paramref name="seconds"/> so a looped clip joins without a click.</summary>
    public void FadeEdges(float seconds)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
    }

    /// <summary>A uniform value in [0, 1) from the buffer's generator.</summary>
    public float NextUnit() => (NextBits() >> 8) / 16777216f;

    private float NextNoise() => (NextUnit() * 2f) - 1f;

    private uint NextBits()
    {
        var x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Envelope(int n, int count, int attack, int release)
    {
        var env = n < attack ? (float)n / attack : 1f;
        var left = count - n;
        if (left < release)
        {
            var r = (float)left / release;
            env *= r * r;
        }
        return env;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Shape(Waveform wave, float phase)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                return phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);
            case Waveform.Square:
                // A triangle clipped into a trapezoid: hollow like a square wave, softer on small speakers.
                var tri = phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);
                return Math.Clamp(tri * 2.5f, -1f, 1f) * 0.8f;
            case Waveform.Saw:
                return ((2f * phase) - 1f) * 0.7f;
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }
}
