namespace Tandem.Engine.Sequences;

/// <summary>
/// Stands for one run of a timed sequence. The scheduler reuses its sequence objects, so the handle remembers the
/// run it was given out for: once that run is over the handle reads as finished and stopping it does nothing, even
/// when its object already carries a later run.
/// </summary>
public readonly struct SequenceHandle : ICompletionHandle
{
    private readonly Sequence? sequence;
    private readonly SequenceScheduler? scheduler;

    internal SequenceHandle(Sequence sequence, SequenceScheduler scheduler)
    {
        this.sequence = sequence;
        this.scheduler = scheduler;
        Generation = sequence.Generation;
    }

    public ICompletable? Completable => sequence;

    public int Generation { get; }

    /// <summary>True while the run is going; false for an empty handle.</summary>
    public bool IsRunning => sequence is not null && sequence.Generation == Generation && !sequence.IsFinished;

    /// <summary>Stops this run only; nothing happens if it is already over.</summary>
    public void Stop()
    {
        if (IsRunning) scheduler!.Stop(sequence!);
    }
}
