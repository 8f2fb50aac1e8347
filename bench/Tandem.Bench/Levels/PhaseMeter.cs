using System.Diagnostics;
using Tandem.Engine.Core;

namespace Tandem.Bench.Levels;

/// <summary>
/// Adds up the time and the bytes allocated on this thread in each phase of the frames it observes, and within the
/// update phases by component type: each component is charged from the end of the step before it in the same
/// phase (or the phase's start), so what a phase does outside components (tweens, sequences, delayed calls) is never
/// charged to the first component of the next. Its own tables are made roomy up front, so it adds nothing it counts.
/// </summary>
public sealed class PhaseMeter : IFramePhaseObserver
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    /// <summary>
    /// Indexed by the phase's numeric value, so FramePhase must run from 0 without gaps.
    /// </summary>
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
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
        componentMark = lastBytes;
        componentTicksMark = lastTicks;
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
        componentMark = lastBytes;
        componentTicksMark = lastTicks;
    }

    private long componentMark;

    /// <summary>Bytes allocated in components' steps in the frame last observed, by component type.</summary>
    public Dictionary<string, long> LastFrameComponentBytes { get; } = new(256);

    private long componentTicksMark;

    /// <summary>Time spent in components' steps over all observed frames, by component type.</summary>
    public Dictionary<string, long> ComponentTicks { get; } = new(256);

    public void ComponentStepped(Component component)
    {
        var t = Stopwatch.GetTimestamp();
        var now = GC.GetAllocatedBytesForCurrentThread();
        var key = component.GetType().Name;
        ComponentTicks[key] = ComponentTicks.GetValueOrDefault(key) + (t - componentTicksMark);
        var bytes = now - componentMark;
        if (bytes > 0) LastFrameComponentBytes[key] = LastFrameComponentBytes.GetValueOrDefault(key) + bytes;
        componentMark = GC.GetAllocatedBytesForCurrentThread();
        componentTicksMark = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// With a frequency of 10,000,000, 30,000 ticks over 60 frames is 3,000 us in total, or 50 us a
    /// frame.
    /// </summary>
    public double MicrosecondsPerFrame(FramePhase phase) => Frames == 0 ? 0 : ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;

    public long Bytes(FramePhase phase) => bytes[(int)phase];

    public string DescribeComponents(int top) => string.Join(", ", ComponentTicks.OrderByDescending(p => p.Value).Take(top)
        .Select(p => $"{p.Key} {p.Value * 1e6 / Stopwatch.Frequency / Math.Max(1, Frames):F1} us"));

    public string Describe() => string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p} {MicrosecondsPerFrame(p):F1} us {Bytes(p)} B"));
}
