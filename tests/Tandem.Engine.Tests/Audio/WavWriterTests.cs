/*
 * Checks WAV output at two levels: WavWriter's header, sample conversion and refusals, and
 * AudioRecorder, which turns game time into a number of mixed frames and writes them through a
 * WavWriter. Sizes in the header are complete only after disposal, so tests read the bytes after
 * the using block ends.
 */
using System.Buffers.Binary;
using System.Text;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Tests.Storage;

namespace Tandem.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_16_bit_stereo_and_sizes_are_filled_on_dispose()
    {
        var stream = new MemoryStream();
        using (var wav = new WavWriter(stream, 22050, leaveOpen: true))
        {
            wav.Write([1f, -1f, 0.5f, 2f]);
            wav.Write([-3f, float.NaN]);
            // Four values and then two make three stereo frames; the count is of frames, not
            // values.
            Assert.Equal(3, wav.FramesWritten);
        }

        var b = stream.ToArray();
        // A 44-byte header and three frames of two 16-bit samples, 4 bytes each.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first 8 bytes of the file, so 56 becomes 48.
        Assert.Equal(36u + 12u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: the rate times the 4 bytes of a stereo frame.
        Assert.Equal(22050u * 4, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (2 * i)))).ToArray();
        // Full scale is 32767 both ways, so -1 gives -32767. 0.5 gives 16383.5, rounded to 16384;
        // 2 and -3 are clamped, and NaN turns into silence.
        Assert.Equal(new short[] { 32767, -32767, 16384, 32767, -32767, 0 }, samples);
    }

    [Fact]
    public void Odd_sample_counts_and_unseekable_streams_are_refused()
    {
        using var wav = new WavWriter(new MemoryStream(), 100);
        // Three values would leave half a stereo frame and swap the channels of all that follows.
        Assert.Throws<ArgumentException>(() => wav.Write([0f, 0f, 0f]));
        Assert.Throws<ArgumentException>(() => new WavWriter(new MemoryStream([], writable: false), 100));
    }

    [Theory]
    [InlineData(1f / 60, 60, 44100)]
    [InlineData(1f / 144, 144, 44100)]
    [InlineData(0.0123f, 100, 54243)]
    [InlineData(-1f, 10, 0)]
    public void Recorder_pulls_a_frame_of_samples_per_game_frame(float dt, int steps, long expectedFrames)
    {
        using var folder = new TempFolder();
        var path = folder.File("run.wav");
        var mixer = new AudioMixer(44100);

        using (var recorder = AudioRecorder.Create(mixer, path))
        {
            for (var i = 0; i < steps; i++) recorder.RenderFrame(dt);
            // Fractions of a frame must carry over. 0.0123 s is 542.43 frames; dropping the rest
            // each time would give 54200 after 100 steps instead of 54243. A negative step records
            // nothing.
            Assert.Equal(expectedFrames, recorder.FramesRecorded);
        }

        // The mixer must have mixed as many frames as the file holds, or sound and recording would
        // drift apart.
        Assert.Equal(expectedFrames, mixer.FramesMixed);
        Assert.Equal(44 + (expectedFrames * 4), new FileInfo(path).Length);
    }

    [Fact]
    public void Recording_holds_what_the_sources_played()
    {
        var host = new GameHost(new GameHostOptions { AudioSampleRate = 100 });
        var source = host.Scenes.OpenEmpty("a").CreateObject("o").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromSamples("c", [0.5f, 0.5f, 0.5f], 100);
        source.Play();
        var stream = new MemoryStream();

        using (var recorder = new AudioRecorder(host.Audio, new WavWriter(stream, 100, leaveOpen: true)))
            recorder.RenderFrame(0.05f);

        var b = stream.ToArray();
        // Steps of 4 bytes pick the left sample of each frame. 0.05 s at 100 Hz is five frames:
        // three from the clip, then two of silence.
        var left = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (4 * i)))).ToArray();
        Assert.Equal(new short[] { 16384, 16384, 16384, 0, 0 }, left);
        Assert.False(source.IsPlaying);
    }
}
