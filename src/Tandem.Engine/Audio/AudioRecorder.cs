namespace Tandem.Engine.Audio;

/// <summary>
/// Records the mix into a WAV file. Headless, <see cref="RenderFrame"/> pulls one game frame's worth of samples
/// from the mixer each frame; when a sound device already pulls the mix, it hands what it played to
/// <see cref="Capture"/> instead, so the file holds exactly what was heard.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private const int ChunkFrames = 1024;
    private readonly AudioMixer mixer;
    private readonly WavWriter writer;
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private AudioFrameBudget budget;

    public AudioRecorder(AudioMixer mixer, WavWriter writer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(writer);
        if (writer.SampleRate != mixer.SampleRate) throw new ArgumentException("The WAV file must have the mixer's sample rate.", nameof(writer));
        this.mixer = mixer;
        this.writer = writer;
        budget = new AudioFrameBudget(mixer.SampleRate);
    }

    /// <summary>Frames in the file so far.</summary>
    public long FramesRecorded => writer.FramesWritten;

    /// <summary>Records the mix into a new file at <paramref name="path"/>.</summary>
    public static AudioRecorder Create(AudioMixer mixer, string path)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        return new AudioRecorder(mixer, WavWriter.Create(path, mixer.SampleRate));
    }

    /// <summary>Pulls and records the frames owed for <paramref name="deltaTime"/> seconds (the fraction carries over).</summary>
    public void RenderFrame(float deltaTime)
    {
        var frames = budget.Take(deltaTime);
        while (frames > 0)
        {
            var n = Math.Min(frames, ChunkFrames);
            var span = chunk.AsSpan(0, n * 2);
            mixer.Mix(span);
            writer.Write(span);
            frames -= n;
        }
    }

    /// <summary>Records frames someone else pulled from the mixer.</summary>
    public void Capture(ReadOnlySpan<float> interleavedStereo) => writer.Write(interleavedStereo);

    /// <summary>Finishes the file.</summary>
    public void Dispose() => writer.Dispose();
}
