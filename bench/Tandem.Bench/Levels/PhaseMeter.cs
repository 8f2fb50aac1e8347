using System.Diagnostics;
using Tandem.Engine.Core;

namespace Tandem.Bench.Levels;

/// <summary>Adds up the time and the bytes allocated on this thread in each phase of the frames it observes.</summary>
public sealed class PhaseMeter : IFramePhaseObserver
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] ticks = new long[PhaseCount];
    private readonly long[] bytes = new long[PhaseCount];
    private long lastTicks;
    private long lastBytes;

    public int Frames { get; private set; }

    public void FrameStarted()
    {
        Frames++;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    public void PhaseEnded(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)phase] += now - lastTicks;
        bytes[(int)phase] += allocated - lastBytes;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    public double MicrosecondsPerFrame(FramePhase phase) => Frames == 0 ? 0 : ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;

    public long Bytes(FramePhase phase) => bytes[(int)phase];

    public string Describe() => string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p} {MicrosecondsPerFrame(p):F1} us {Bytes(p)} B"));
}
