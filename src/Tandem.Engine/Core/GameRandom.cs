namespace Tandem.Engine.Core;

/// <summary>The one random source of a host: seeded, so tests, the autopilot and benchmarks repeat exactly.</summary>
public sealed class GameRandom
{
    private Random random;
    private int seed;

#pragma warning disable RS0030 // the one seeded source every other part draws from
    public GameRandom(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    public void Reseed(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }
#pragma warning restore RS0030

    /// <summary>
    /// A separate source seeded from this one's seed and <paramref name="stream"/>, without drawing from this one:
    /// cosmetic draws (a sound's pitch) made from it repeat with the seed yet never shift what the game draws.
    /// </summary>
    public GameRandom Derive(int stream) => new(unchecked((seed * 486187739) + stream));

    /// <summary>An integer in [min, max): the upper bound is exclusive.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public float Range(float min, float max)
    {
        // Draw on [0, 2^24] so the top value itself is reachable.
        var u = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * u;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
