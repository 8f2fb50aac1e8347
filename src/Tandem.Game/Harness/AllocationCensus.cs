using Tandem.Engine.Core;

namespace Tandem.Game.Harness;

/// <summary>
/// Steps a harness frame by frame and adds up what each frame allocated on this thread, sorting frames in two:
/// steady frames, in which the game only runs on (no tween made, no timed sequence started, no contact reported, no
/// scene change), which must allocate nothing, and event frames (a throw, a catch, a pick-up's report, the level end),
/// whose cost is counted apart.
/// </summary>
public sealed class AllocationCensus
{
    private readonly List<long> steadyAllocating = [];

    public long Frames { get; private set; }
    public long SteadyFrames { get; private set; }
    public long SteadyBytes { get; private set; }
    public long EventFrames { get; private set; }
    public long EventBytes { get; private set; }

    /// <summary>The first few steady frames (by index in this census) that allocated, with their bytes.</summary>
    public IReadOnlyList<long> SteadyAllocatingFrames => steadyAllocating;

    public long TotalBytes => SteadyBytes + EventBytes;

    /// <summary>Tween objects the frames made because no pooled one was free (the pools are filled while the scene is built).</summary>
    public long TweenObjectsMade { get; private set; }

    private int pooledTweensBefore = -1;

    /// <summary>Sequence objects made because the host's stock ran out, and routines written as iterators started (each makes its iterator).</summary>
    public long SequenceObjectsMade { get; private set; }

    public long IteratorSequencesStarted { get; private set; }

    private long sequencesMadeBefore = -1;
    private long iteratorsStartedBefore = -1;

    /// <summary>The most one frame allocated, and which frame (by index in this census) that was.</summary>
    public long LargestFrameBytes { get; private set; }

    public long LargestFrame { get; private set; }

    /// <summary>Steps one frame of 1/60 s and counts it.</summary>
    public void Step(GameHost host)
    {
        host.MakeCurrent();
        var scene = host.Scenes.Active;
        var tweens = host.Tweens.CreatedCount;
        var sequences = host.Sequences.StartedCount;
        var reports = scene.Physics.ReportCount;
        if (pooledTweensBefore < 0) pooledTweensBefore = host.Tweens.PooledObjects;
        if (sequencesMadeBefore < 0) (sequencesMadeBefore, iteratorsStartedBefore) = (host.Sequences.MadeCount, host.Sequences.IteratorStartedCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(GameHarness.FrameSeconds);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        TweenObjectsMade = host.Tweens.PooledObjects - pooledTweensBefore;
        SequenceObjectsMade = host.Sequences.MadeCount - sequencesMadeBefore;
        IteratorSequencesStarted = host.Sequences.IteratorStartedCount - iteratorsStartedBefore;
        var steady = ReferenceEquals(scene, host.Scenes.Active) && tweens == host.Tweens.CreatedCount
            && sequences == host.Sequences.StartedCount && reports == scene.Physics.ReportCount;
        if (bytes > LargestFrameBytes)
        {
            LargestFrameBytes = bytes;
            LargestFrame = Frames;
        }
        if (steady)
        {
            SteadyFrames++;
            SteadyBytes += bytes;
            if (bytes > 0 && steadyAllocating.Count < 16) steadyAllocating.Add(Frames);
        }
        else
        {
            EventFrames++;
            EventBytes += bytes;
        }
        Frames++;
    }

    public string Describe() =>
        $"{Frames} frames: {SteadyFrames} steady ({SteadyBytes} B), {EventFrames} with events ({EventBytes} B, {(EventFrames == 0 ? 0 : EventBytes / EventFrames)} B each); " +
        $"{(Frames == 0 ? 0 : TotalBytes / (double)Frames):F1} B/frame in all; largest frame {LargestFrame} ({LargestFrameBytes} B); " +
        $"{TweenObjectsMade} tween objects made, {SequenceObjectsMade} sequence objects made, {IteratorSequencesStarted} iterator sequences started";
}
