using Tandem.Engine.Audio;

namespace Tandem.Engine.Tests.Audio;

public class SoftLimiterTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Writes the same value to left and right, so the array is twice as long as the frame count.
    /// </summary>
    private static float[] Sine(float amplitude, float seconds, float hz = 220f)
    {
        var frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (var f = 0; f < frames; f++) s[2 * f] = s[(2 * f) + 1] = amplitude * MathF.Sin(2f * MathF.PI * hz * f / Rate);
        return s;
    }

    [Fact]
    public void A_mix_below_the_knee_passes_unchanged()
    {
        var input = Sine(SoftLimiter.Knee, 0.5f);
        var output = (float[])input.Clone();
        new SoftLimiter(Rate).Process(output);
        Assert.Equal(input, output);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3f)]
    [InlineData(40f)]
    public void A_loud_mix_stays_below_the_ceiling_and_keeps_its_shape(float amplitude)
    {
        var input = Sine(amplitude, 0.5f);
        var output = (float[])input.Clone();
        new SoftLimiter(Rate).Process(output);

        Assert.All(output, x => Assert.True(MathF.Abs(x) < SoftLimiter.Ceiling, $"{x}"));
        Assert.True(output.Max() > SoftLimiter.Knee);
        // A held gain, not a clamp: once the first peak is in, the output is the input scaled, never flat-topped.
        var gains = Enumerable.Range(Rate / 50, input.Length - (Rate / 50)).Where(i => MathF.Abs(input[i]) > amplitude * 0.2f).Select(i => output[i] / input[i]).ToArray();
        // The skipped 882 values are 10 ms, about two periods at 220 Hz, which lets the gain
        // settle. Samples under a fifth of the peak are left out, as ratios near zero crossings
        // say little.
        Assert.True(gains.Max() / gains.Min() < 1.05f, $"gain varies from {gains.Min()} to {gains.Max()}");
    }

    [Fact]
    public void The_gain_recovers_after_a_loud_moment_and_links_both_channels()
    {
        var limiter = new SoftLimiter(Rate);
        // The loud side is the right one: the quiet left must be lowered by the same gain, not left as it was.
        var burst = new float[] { 0.1f, 4f };
        limiter.Process(burst);
        Assert.InRange(burst[1], SoftLimiter.Knee, SoftLimiter.Ceiling);
        Assert.Equal(burst[1] / 40f, burst[0], 1e-6f);

        limiter.Process(new float[Rate]);
        var after = new float[] { 0.5f, -0.5f };
        limiter.Process(after);
        Assert.Equal([0.5f, -0.5f], after);
    }

    [Fact]
    public void The_release_carries_over_from_one_buffer_to_the_next()
    {
        var limiter = new SoftLimiter(Rate);
        limiter.Process(new float[] { 4f, 4f });
        // The device asks for the mix a buffer at a time: a loud end of one buffer still holds the next one's start down.
        var next = new float[] { 0.9f, 0.9f };
        limiter.Process(next);
        Assert.True(next[0] < 0.5f, $"{next[0]}");
        Assert.Equal(next[0], next[1]);
    }

    [Fact]
    public void Broken_samples_become_silence_and_do_not_stick()
    {
        var limiter = new SoftLimiter(Rate);
        var bad = new float[] { float.NaN, float.PositiveInfinity, 0.3f, 0.3f };
        limiter.Process(bad);
        // The good frame must come out untouched, which fails if a NaN or infinity got into the
        // carried gain.
        Assert.Equal([0f, 0f, 0.3f, 0.3f], bad);
    }
}
