namespace Tandem.Engine.Audio;

/// <summary>
/// The master bus limiter: below the knee the mix passes untouched; above it a peak follower with instant attack and
/// a smooth release lowers the gain of both channels together, bending the level along a tanh curve that never
/// reaches the ceiling. Loud moments (a throw over a catch over the music) get quieter instead of clipping, and a
/// single loud sample cannot leave a square edge.
/// </summary>
public sealed class SoftLimiter
{
    /// <summary>Level up to which samples pass unchanged.</summary>
    public const float Knee = 0.8f;

    /// <summary>No output sample reaches this level.</summary>
    public const float Ceiling = 0.98f;

    private const float ReleaseSeconds = 0.12f;
    private readonly float release;
    private float envelope;

    public SoftLimiter(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The followed peak level, for tests and meters.</summary>
    public float Envelope => envelope;

    /// <summary>Limits interleaved stereo in place; NaN samples become silence.</summary>
    public void Process(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / 2;
        var env = envelope;
        for (var f = 0; f < frames; f++)
        {
            var l = interleavedStereo[2 * f];
            var r = interleavedStereo[(2 * f) + 1];
            // A broken clip's NaN (or infinity) must not reach the device nor poison the envelope.
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak >= env ? peak : peak + ((env - peak) * release);
            if (env > Knee)
            {
                var gain = Curve(env) / env;
                l *= gain;
                r *= gain;
            }
            interleavedStereo[2 * f] = l;
            interleavedStereo[(2 * f) + 1] = r;
        }
        // Denormals in a long silence would slow the loop down.
        envelope = env < 1e-9f ? 0f : env;
    }

    /// <summary>Forgets the followed level (after a pause the next sound starts unlimited).</summary>
    public void Reset() => envelope = 0f;

    /// <summary>The output level for an input peak above the knee: continuous in value and slope at the knee, below the ceiling.</summary>
    internal static float Curve(float level)
    {
        const float span = Ceiling - Knee;
        // tanh rounds to 1 for very loud input; stay a hair under the ceiling even then.
        return MathF.Min(Knee + (span * MathF.Tanh((level - Knee) / span)), Ceiling - 1e-5f);
    }
}
