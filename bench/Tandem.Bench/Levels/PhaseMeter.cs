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

    /// <summary>The bytes of the frame last observed, by phase.</summary>
    public long[] LastFrameBytes { get; } = new long[PhaseCount];

    public void FrameStarted()
    {
        Frames++;
        Array.Clear(LastFrameBytes);
        LastFrameComponentBytes.Clear();
        componentMark = 0;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    public void PhaseEnded(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)phase] += now - lastTicks;
        bytes[(int)phase] += allocated - lastBytes;
        LastFrameBytes[(int)phase] += allocated - lastBytes;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    private long componentMark;

    /// <summary>Bytes allocated in components' steps in the frame last observed, by component type.</summary>
    public Dictionary<string, long> LastFrameComponentBytes { get; } = [];

    public void ComponentStepped(Component component)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - componentMark;
        if (bytes > 0 && componentMark != 0)
        {
            var name = component.GetType().Name;
            LastFrameComponentBytes[name] = LastFrameComponentBytes.GetValueOrDefault(name) + bytes;
        }
        componentMark = GC.GetAllocatedBytesForCurrentThread();
    }

    public double MicrosecondsPerFrame(FramePhase phase) => Frames == 0 ? 0 : ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;

    public long Bytes(FramePhase phase) => bytes[(int)phase];

    public string Describe() => string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p} {MicrosecondsPerFrame(p):F1} us {Bytes(p)} B"));
}
