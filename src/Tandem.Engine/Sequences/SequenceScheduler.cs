using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>
/// Runs timed sequences: C# iterators that yield <see cref="Wait"/> values. A new sequence runs at once up to its
/// first wait; after that it resumes once per frame when its wait is over. Sequences stop with their owner
/// (deactivated or destroyed) and by name.
/// </summary>
public sealed class SequenceScheduler
{
    // Times within this many seconds count as reached, so 108 frames of 1/60 s make 1.8 s.
    private const double Epsilon = 1e-5;
    private readonly GameTime time;
    private readonly List<Sequence> running = [];
    private Sequence[] buffer = new Sequence[32];

    internal SequenceScheduler(GameTime time) => this.time = time;

    public int Count => running.Count;

    /// <summary>Sequences started since the host started; measuring tools tell frames that start them from steady ones.</summary>
    public long StartedCount { get; private set; }

    public Sequence Start(Component owner, string name, IEnumerator<Wait> routine)
    {
        StartedCount++;
        var sequence = new Sequence(owner, name, routine) { StartedFrame = time.FrameCount };
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Stops every running instance of the name started by this owner.</summary>
    public void Stop(Component owner, string name)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner && s.Name == name) s.IsFinished = true;
        }
        running.RemoveAll(s => s.IsFinished);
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
        if (any) running.RemoveAll(s => s.IsFinished);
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
        if (buffer.Length < count) buffer = new Sequence[Math.Max(count, buffer.Length * 2)];
        running.CopyTo(buffer);
        for (var i = 0; i < count; i++)
        {
            var s = buffer[i];
            buffer[i] = null!;
            if (s.IsFinished || !IsDue(s)) continue;
            Advance(s);
        }
        running.RemoveAll(static s => s.IsFinished);
    }

    private bool IsDue(Sequence s)
    {
        var wait = s.Current;
        return wait.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.Time >= s.ResumeAt - Epsilon,
            WaitKind.RealSeconds => time.UnscaledTime >= s.ResumeAt - Epsilon,
            WaitKind.Until => wait.Condition!(),
            WaitKind.Completion => wait.IsTargetFinished,
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        if (!s.Owner.IsActiveAndEnabled && s.Owner.Awoken)
        {
            s.IsFinished = true;
            return;
        }
        if (!s.Routine.MoveNext())
        {
            s.IsFinished = true;
            return;
        }
        var wait = s.Routine.Current;
        s.Current = wait;
        s.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.Time + wait.Seconds,
            WaitKind.RealSeconds => time.UnscaledTime + wait.Seconds,
            _ => 0,
        };
    }
}
