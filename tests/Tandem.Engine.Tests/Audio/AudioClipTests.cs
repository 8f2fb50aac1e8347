/*
 * Checks that clips made from float samples read back the same to within 16-bit rounding, with
 * out-of-range and broken input brought into range, through both the single-sample and the
 * whole-array reader.
 */
using Tandem.Engine.Audio;

namespace Tandem.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    // made from -> read back (within 16-bit rounding)
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.7071f, -0.7071f)]
    [InlineData(0.00002f, 0.00002f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.5f, 1f)]      // louder than full scale is clipped
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)] // a broken sample is silence, not a click
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_clip_plays_back_what_it_was_made_from_within_sixteen_bits(float made, float read)
    {
        var clip = AudioClip.FromSamples("one", [0f, made, 0f]);
        Assert.Equal(read, clip.Sample(1), 1f / 32768f);
        Assert.Equal(read, clip.ToFloats()[1], 1f / 32768f);
        Assert.Equal(0f, clip.Sample(0));
    }

    [Fact]
    public void A_long_sound_keeps_its_shape_sample_for_sample()
    {
        // The peak stays under 0.8, so nothing clips, and 44100 samples make exactly one second at
        // the default rate.
        var samples = Enumerable.Range(0, 44100).Select(i => 0.8f * MathF.Sin(i * 0.0731f) * MathF.Exp(-i / 20000f)).ToArray();
        var clip = AudioClip.FromSamples("tone", samples);
        var back = clip.ToFloats();
        Assert.Equal(samples.Length, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 1e-6f);
        // The tolerance is about half a 16-bit step, which rounding to nearest meets; truncation
        // could miss by nearly a whole one.
        Assert.All(samples.Zip(back), p => Assert.Equal(p.First, p.Second, 1f / 65535f));
    }
}
