/*
 * Charges elapsed time and allocated bytes to whichever phase or component has just finished, by
 * differencing against marks left at the previous callback. FrameStarted sets the marks, and
 * PhaseEnded and ComponentStepped each move their own forward. Totals build up over the meter's
 * whole life, while the LastFrame members hold one frame and are cleared when the next begins, so
 * read them between frames.
 */
using System.Diagnostics;
using Tandem.Engine.Core;

namespace Tandem.Bench.Levels;

/// <summary>Adds up the time and the bytes allocated on this thread in each phase of the frames it observes.</summary>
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
        // Zero means no mark yet: the frame's first component call only sets one and is charged no
        // bytes.
        componentMark = 0;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    public void PhaseEnded(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)phase] += now - lastTicks;
        // Drops the component time mark, so the first component of the next phase is not billed
        // for the gap between phases.
        componentTicksMark = 0;
        bytes[(int)phase] += allocated - lastBytes;
        LastFrameBytes[(int)phase] += allocated - lastBytes;
        // Read again rather than reusing the values above, so the meter's own bookkeeping is not
        // charged to the next phase.
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastTicks = Stopwatch.GetTimestamp();
    }

    private long componentMark;

    /// <summary>Bytes allocated in components' steps in the frame last observed, by component type.</summary>
    public Dictionary<string, long> LastFrameComponentBytes { get; } = [];

    private long componentTicksMark;

    /// <summary>Time spent in components' steps over all observed frames, by component type.</summary>
    public Dictionary<string, long> ComponentTicks { get; } = [];

    public void ComponentStepped(Component component)
    {
        var t = Stopwatch.GetTimestamp();
        var key = component.GetType().Name;
        if (componentTicksMark != 0) ComponentTicks[key] = ComponentTicks.GetValueOrDefault(key) + (t - componentTicksMark);
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - componentMark;
        if (bytes > 0 && componentMark != 0)
        {
            var name = component.GetType().Name;
            LastFrameComponentBytes[name] = LastFrameComponentBytes.GetValueOrDefault(name) + bytes;
        }
        // Marks are taken last, which keeps the dictionary updates and the type name lookup out of
        // the next component's share.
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
