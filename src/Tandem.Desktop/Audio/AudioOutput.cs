using Raylib_cs;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;

namespace Tandem.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound device through one Raylib audio stream (32-bit float stereo at the mixer's
/// rate). Call <see cref="Update"/> once per window frame: it refills whichever stream buffers the device has
/// finished. Without a device the mix is still pulled at the pace of game frames, so sounds end (and are
/// recorded) the same way with or without one. The optional recorder is not owned: dispose it after this.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per stream buffer; the device holds two, so about 46 ms each at 44.1 kHz.</summary>
    public const int BufferFrames = 2048;

    private readonly AudioMixer mixer;
    private readonly AudioRecorder? recorder;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly bool deviceOpen;
    private AudioStream stream;
    private bool streamOpen;
    private AudioFrameBudget budget;
    private bool disposed;

    public AudioOutput(AudioMixer mixer, AudioRecorder? recorder = null, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
        this.recorder = recorder;
        budget = new AudioFrameBudget(mixer.SampleRate);

        // A machine without a sound card is ordinary: Raylib's complaints go to the log file, the player gets one line.
        AlsaMessages.Quiet();
        Logging.RaylibTrace.ConsoleQuiet = true;
        Raylib.InitAudioDevice();
        Logging.RaylibTrace.ConsoleQuiet = false;
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen)
        {
            log?.Info("audio: no sound device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        streamOpen = Raylib.IsAudioStreamValid(stream);
        if (!streamOpen)
        {
            log?.Info("audio: the sound device refused a float stereo stream; the game runs silent");
            return;
        }
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Sound reaches a device.</summary>
    public bool IsActive => streamOpen && !disposed;

    /// <summary>Feeds the device (or, without one, pulls <paramref name="deltaTime"/> seconds of mix); once per frame.</summary>
    public void Update(float deltaTime)
    {
        if (disposed) return;
        if (!streamOpen)
        {
            PullSilently(budget.Take(deltaTime));
            return;
        }
        // At most both buffers: the device never holds more, and a stalled device must not spin this loop.
        for (var refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            mixer.Mix(buffer);
            recorder?.Capture(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    /// <summary>Closes the stream, then the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (streamOpen)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streamOpen = false;
        }
        if (deviceOpen) Raylib.CloseAudioDevice();
    }

    private void PullSilently(int frames)
    {
        while (frames > 0)
        {
            var n = Math.Min(frames, BufferFrames);
            var span = buffer.AsSpan(0, n * 2);
            mixer.Mix(span);
            recorder?.Capture(span);
            frames -= n;
        }
    }
}
