namespace Tandem.Engine.Audio;

/// <summary>Mixes every playing source in software.</summary>
public sealed class AudioMixer
{
    public AudioMixer(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }
}
