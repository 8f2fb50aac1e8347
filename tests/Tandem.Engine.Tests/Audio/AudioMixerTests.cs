/*
 * Drives the mixer by hand, with no sound device: each test sets up sources in a scene, then pulls
 * frames from the host's mixer and looks at the samples or at the source's state. Playback moves
 * only as frames are pulled, so positions and lengths come out as exact frame counts. Most clips
 * hold one constant value, which makes a sample show directly which volumes and voices went into
 * it.
 */
using Tandem.Engine.Audio;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Audio;

public class AudioMixerTests
{
    // A low rate keeps the buffers small: one frame is 10 ms.
    private const int Rate = 100;
    private readonly GameHost host = new(new GameHostOptions { AudioSampleRate = Rate });
    private readonly Scene scene;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no voices, pause state or master volume
    /// carry over between them.
    /// </summary>
    public AudioMixerTests() => scene = host.Scenes.OpenEmpty("audio");

    private AudioMixer Mixer => host.Audio;

    /// <summary>
    /// The clip may be left out, because one-shots bring their own and need the source only for its
    /// settings.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null)
    {
        var s = scene.CreateObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    private static AudioClip Constant(float value, int samples) => AudioClip.FromSamples("c", Enumerable.Repeat(value, samples).ToArray(), Rate);

    /// <summary>
    /// The mix is interleaved stereo, two floats a frame: index 0 is the left channel of the first
    /// frame and index 1 its right.
    /// </summary>
    private float[] Pull(int frames)
    {
        var buffer = new float[frames * 2];
        Mixer.Mix(buffer);
        return buffer;
    }

    /// <summary>
    /// Mixes single frames and returns the number of the one in which the source ended, counted
    /// from this call. The limit keeps a source that never ends from hanging the test; it gives -1,
    /// which matches no expected count.
    /// </summary>
    private int FramesUntilSilent(AudioSource source, int limit = 10_000)
    {
        var frame = new float[2];
        for (var n = 1; n <= limit; n++)
        {
            Mixer.Mix(frame);
            if (!source.IsPlaying) return n;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    [InlineData(3f, 34)]
    public void Pitch_scales_how_long_a_clip_plays(float pitch, int frames)
    {
        var s = Source(Constant(0.5f, 100));
        s.Pitch = pitch;
        s.Play();

        // A voice plays while its position is inside the clip: at pitch 3 it reads samples 0, 3,
        // ... 99, which is 34 frames, not 33.
        Assert.Equal(frames, FramesUntilSilent(s));
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pitch_resamples_by_linear_interpolation_into_both_channels()
    {
        var s = Source(AudioClip.FromSamples("ramp", [0f, 0.5f, 0f], Rate));
        s.Pitch = 0.5f;
        s.Play();

        var mix = Pull(7);

        // Half pitch reads positions 0, 0.5, 1, 1.5, 2 and 2.5, giving 0, 0.25, 0.5, 0.25, 0 and
        // 0; the seventh frame is past the end.
        Assert.Equal([0f, 0f, 0.25f, 0.25f, 0.5f, 0.5f, 0.25f, 0.25f, 0f, 0f, 0f, 0f, 0f, 0f], mix);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Chunk_size_does_not_change_the_result()
    {
        var clip = AudioClip.FromSamples("saw", Enumerable.Range(0, 37).Select(i => (i % 7) / 7f - 0.5f).ToArray(), Rate);
        // Each render gets its own host, so both start from the same mixer state and differ only
        // in chunk size. The fractional pitch and the loop make the position carried between calls
        // matter.
        float[] Render(int chunk)
        {
            var h = new GameHost(new GameHostOptions { AudioSampleRate = Rate });
            var s = h.Scenes.OpenEmpty("a").CreateObject("o").AddComponent<AudioSource>();
            s.Clip = clip;
            s.Pitch = 1.37f;
            s.Loop = true;
            s.Volume = 0.8f;
            s.Play();
            s.PlayOneShot(clip, 0.5f);
            var all = new float[2 * 300];
            // The last chunk is cut to what is left: in sevens, 42 chunks cover 294 frames and the
            // last one takes 6.
            for (var at = 0; at < 300; at += chunk) h.Audio.Mix(all.AsSpan(2 * at, 2 * Math.Min(chunk, 300 - at)));
            return all;
        }

        Assert.Equal(Render(300), Render(1));
        Assert.Equal(Render(300), Render(7));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_holds_the_position_and_silences(bool globalPause)
    {
        var s = Source(Constant(0.5f, 100));
        s.Play();
        Pull(30);

        if (globalPause) Mixer.Paused = true;
        else s.Pause();
        var held = Pull(50);

        Assert.All(held, x => Assert.Equal(0f, x));
        // Only the 30 frames before the pause count, at 10 ms each; the 50 pulled during it do
        // not.
        Assert.Equal(0.3f, s.Time, 1e-5f);

        if (globalPause) Mixer.Paused = false;
        else s.UnPause();
        Assert.Equal(0.5f, Pull(1)[0]);
        // 30 frames before the pause and one just now leave 69 of the 100.
        Assert.Equal(69, FramesUntilSilent(s));
    }

    [Fact]
    public void Mute_outputs_silence_but_keeps_time_with_the_rest()
    {
        var s = Source(Constant(0.5f, 100));
        s.Mute = true;
        s.Play();

        var mix = Pull(40);

        Assert.All(mix, x => Assert.Equal(0f, x));
        Assert.Equal(0.4f, s.Time, 1e-5f);
        Assert.Equal(60, FramesUntilSilent(s));
    }

    [Fact]
    public void One_shots_overlap_scale_and_a_loud_sum_is_limited_below_full_scale()
    {
        var s = Source();
        s.Volume = 0.5f;
        var clip = Constant(0.5f, 10);
        s.PlayOneShot(clip);
        s.PlayOneShot(clip, 0.5f);
        // Source volume times one-shot scale, summed: 0.5 × 0.5 + 0.5 × 0.5 × 0.5 = 0.375.
        Assert.Equal(0.375f, Pull(1)[0], 1e-6f);

        s.Volume = 0.75f;
        s.PlayOneShot(clip);
        s.PlayOneShot(clip);
        var loud = Pull(1)[1];
        // The two new voices alone add 0.75 to the older pair, which takes the sum past full
        // scale.
        Assert.InRange(loud, SoftLimiter.Knee, SoftLimiter.Ceiling);

        // The two first ones end first; the later ones carry on, under the limiter's release.
        Pull(8);
        Assert.True(s.IsPlaying);
        // The first pair ended after 1 + 1 + 8 frames. The later pair is on its tenth and last,
        // worth 0.75 before the limiter.
        Assert.InRange(Pull(1)[0], 0.5f, 0.75f);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void A_one_shot_pitch_scale_changes_only_that_voice(float pitchScale, int frames)
    {
        var s = Source();
        s.PlayOneShot(Constant(0.1f, 100), 1f, pitchScale);
        s.PlayOneShot(Constant(0.1f, 10));

        // The source counts as playing until its last voice ends, so the scaled one-shot sets the
        // count; the plain one is done after 10 frames.
        Assert.Equal(frames, FramesUntilSilent(s));
    }

    [Fact]
    public void A_full_set_of_one_shots_replaces_the_oldest()
    {
        var s = Source();
        s.PlayOneShot(Constant(0.01f, 5));
        for (var i = 1; i < AudioSource.MaxOneShots; i++) s.PlayOneShot(Constant(0.1f, 1000));
        s.PlayOneShot(Constant(0.1f, 1000));

        // Clips are stored in 16 bits: 0.1 is kept to within 1/65536.
        Assert.Equal(0.1f * AudioSource.MaxOneShots, Pull(1)[0], 1e-4f);
    }

    [Fact]
    public void Looping_wraps_and_master_volume_scales()
    {
        var s = Source(Constant(0.5f, 10));
        s.Loop = true;
        s.Play();
        Mixer.MasterVolume = 0.5f;

        Pull(25);

        Assert.True(s.IsPlaying);
        // 25 frames through a 10-sample clip is two full turns and 5 samples, or 0.05 s.
        Assert.Equal(0.05f, s.Time, 1e-5f);
        Assert.Equal(0.25f, Pull(1)[0]);
    }

    [Fact]
    public void Disabling_stops_and_unregisters_and_play_on_awake_restarts()
    {
        var s = Source(Constant(0.5f, 100));
        s.PlayOnAwake = true;
        // The flag was set after the component had already been enabled, so this first start has
        // to be explicit.
        s.Play();
        Pull(10);
        Assert.Equal(1, Mixer.SourceCount);

        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Mixer.SourceCount);
        Assert.All(Pull(5), x => Assert.Equal(0f, x));

        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        // Enabling again starts from the beginning, not from the 0.1 s reached before.
        Assert.Equal(0f, s.Time);
        Assert.Equal(1, Mixer.SourceCount);
    }

    [Fact]
    public void Seeking_and_game_time_leave_the_mix_alone()
    {
        var s = Source(Constant(0.5f, 100));
        s.Play();
        // Half a second of game time passes without a single frame being mixed, so the position
        // must not move.
        host.Step(0.5f);
        Assert.Equal(0f, s.Time);

        s.Time = 0.9f;
        // 0.9 s is sample 90, which leaves 10.
        Assert.Equal(10, FramesUntilSilent(s));
        s.Play();
        s.Time = 5f;
        // A seek past the end is held to the clip's length, 1 s.
        Assert.Equal(1f, s.Time);
    }
}
