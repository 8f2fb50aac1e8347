using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>
/// Runs timed sequences: routines that yield or return <see cref="Wait"/> values, either C# iterators or
/// <see cref="SequenceSteps"/>. A new sequence runs at once up to its first wait; after that it resumes once per
/// frame when its wait is over. Sequences stop with their owner (deactivated or destroyed), by name and by handle.
/// The sequence objects are pooled, so a routine written as steps, whose delegate its component made once, starts
/// without allocating.
/// </summary>
public sealed class SequenceScheduler
{
    // Times within this many seconds count as reached, so 108 frames of 1/60 s make 1.8 s.
    private const double Epsilon = 1e-5;
    private readonly GameTime time;
    private readonly List<Sequence> running = new(32);
    private readonly Stack<Sequence> pool = new(32);

    // This frame's sequences as they were when the frame began, with the run each was on: one stopped and reused
    // for a new run during the frame is told apart from the run it was.
    private (Sequence Sequence, int Generation)[] buffer = new (Sequence, int)[32];

    // Sequences made with the host: a level runs a dozen at once at its busiest (a throw, its boosts, the camera).
    private const int Prepared = 64;

    internal SequenceScheduler(GameTime time)
    {
        this.time = time;
        for (var i = 0; i < Prepared; i++) pool.Push(new Sequence());
    }

    public int Count => running.Count;

    /// <summary>Sequences started since the host started; measuring tools tell frames that start them from steady ones.</summary>
    public long StartedCount { get; private set; }

    /// <summary>Routines written as iterators started since the host started: each start made its iterator.</summary>
    public long IteratorStartedCount { get; private set; }

    /// <summary>Sequence objects made since the host's stock ran out (none while no more run at once than it holds).</summary>
    public long MadeCount { get; private set; }

    public SequenceHandle Start(Component owner, string name, IEnumerator<Wait> routine) => Start(owner, name, routine, null);

    public SequenceHandle Start(Component owner, string name, SequenceSteps steps) => Start(owner, name, null, steps);

    private SequenceHandle Start(Component owner, string name, IEnumerator<Wait>? routine, SequenceSteps? steps)
    {
        StartedCount++;
        if (routine is not null) IteratorStartedCount++;
        Sequence sequence;
        if (pool.Count > 0)
        {
            sequence = pool.Pop();
        }
        else
        {
            sequence = new Sequence();
            MadeCount++;
        }
        sequence.Begin(owner, name, routine, steps);
        running.Add(sequence);
        var handle = new SequenceHandle(sequence, this);
        Advance(sequence);
        return handle;
    }

    /// <summary>Stops every running instance of the name started by this owner.</summary>
    public void Stop(Component owner, string name)
    {
        var any = false;
        foreach (var s in running)
        {
            if (s.Owner != owner || s.Name != name) continue;
            s.IsFinished = true;
            any = true;
        }
        if (any) RetireFinished();
    }

    public void StopAll(Component owner)
    {
        var any = false;
        foreach (var s in running)
        {
            if (s.Owner != owner) continue;
            s.IsFinished = true;
            any = true;
        }
        if (any) RetireFinished();
    }

    internal void Stop(Sequence sequence)
    {
        sequence.IsFinished = true;
        RetireFinished();
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner && s.Name == name && !s.IsFinished) return true;
        }
        return false;
    }

    internal void Update()
    {
        var count = running.Count;
        if (buffer.Length < count) buffer = new (Sequence, int)[Math.Max(count, buffer.Length * 2)];
        for (var i = 0; i < count; i++) buffer[i] = (running[i], running[i].Generation);
        for (var i = 0; i < count; i++)
        {
            var (s, generation) = buffer[i];
            buffer[i] = default;
            if (s.Generation != generation || s.IsFinished || !IsDue(s)) continue;
            Advance(s);
        }
        RetireFinished();
    }

    private bool IsDue(Sequence s)
    {
        var wait = s.Current;
        return wait.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.Time >= s.ResumeAt - Epsilon,
            WaitKind.RealSeconds => time.UnscaledTime >= s.ResumeAt - Epsilon,
            WaitKind.Until => wait.ConditionHolds,
            WaitKind.Completion => wait.IsTargetFinished,
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        if (!s.Owner!.IsActiveAndEnabled && s.Owner.Awoken)
        {
            s.IsFinished = true;
            return;
        }
        // The routine may stop its own run, and start another on the same object, while it runs: what it returns
        // then belongs to no run.
        var generation = s.Generation;
        Wait wait;
        if (s.Steps is { } steps)
        {
            wait = steps(s.Step);
            if (s.Generation != generation) return;
            s.Step++;
        }
        else
        {
            var more = s.Routine!.MoveNext();
            if (s.Generation != generation) return;
            wait = more ? s.Routine.Current : Wait.Done;
        }
        if (wait.Kind == WaitKind.Done)
        {
            s.IsFinished = true;
            return;
        }
        s.Current = wait;
        s.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.Time + wait.Seconds,
            WaitKind.RealSeconds => time.UnscaledTime + wait.Seconds,
            _ => 0,
        };
    }

    // Finished runs leave the running list in its order and go back to the pool.
    private void RetireFinished()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsFinished)
            {
                s.Retire();
                pool.Push(s);
            }
            else
            {
                running[kept++] = s;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
