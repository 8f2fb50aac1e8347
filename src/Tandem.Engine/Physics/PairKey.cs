namespace Tandem.Engine.Physics;

/// <summary>Unordered pair of collider ids; a plain struct key so pair sets neither box nor allocate.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly int Low;
    public readonly int High;

    public PairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);
    public override int GetHashCode() => unchecked((Low * 397) ^ High);
}
