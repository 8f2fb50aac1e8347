namespace Tandem.Engine.Core;

/// <summary>The local wall clock, the one the game reads for ad pacing; handed in so tests can set it.</summary>
public interface IClock
{
    /// <summary>Local time in 100 ns ticks since 0001-01-01.</summary>
    long LocalTicks { get; }
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(long ticks = 0) => LocalTicks = ticks;

    public long LocalTicks { get; set; }

    public void AdvanceSeconds(double seconds) => LocalTicks += (long)(seconds * TimeSpan.TicksPerSecond);
}
