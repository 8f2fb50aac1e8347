using Tandem.Engine.Audio;

namespace Tandem.Desktop.Demo;

/// <summary>Sounds of the demo, synthesised.</summary>
public static class DemoSounds
{
    /// <summary>A short bright click: a decaying 1.2 kHz tone with a touch of its octave.</summary>
    public static AudioClip Click(int sampleRate)
    {
        var samples = new float[sampleRate / 12];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var envelope = MathF.Exp(-t * 60f);
            samples[i] = envelope * (0.6f * MathF.Sin(2 * MathF.PI * 1200 * t) + 0.25f * MathF.Sin(2 * MathF.PI * 2400 * t));
        }
        return AudioClip.FromSamples("click", samples, sampleRate);
    }
}
