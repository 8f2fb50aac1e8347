namespace Tandem.Engine.Sequences;

/// <summary>Something a timed sequence can wait for to finish (a tween, another sequence).</summary>
public interface ICompletable
{
    /// <summary>True once it has completed or been killed.</summary>
    bool IsFinished { get; }

    /// <summary>
    /// The run the object is on. A pooled object moves it on each time it is reused, so a handle given out for an
    /// earlier run can tell that its run is over; an object that is never reused stays at 0.
    /// </summary>
    int Generation => 0;

    /// <summary>True once the run numbered <paramref name="generation"/> has finished: it completed, was killed, or the object has been reused since.</summary>
    bool HasFinished(int generation) => generation != Generation || IsFinished;
}

/// <summary>
/// A versioned handle to a pooled object: the object and the generation it had when the handle was given out. A
/// timed sequence waits on it through <see cref="Wait.For{THandle}(THandle)"/> without boxing it.
/// </summary>
public interface ICompletionHandle
{
    /// <summary>The object behind the handle; null for an empty handle, which counts as finished.</summary>
    ICompletable? Completable { get; }

    /// <summary>The object's generation when the handle was given out.</summary>
    int Generation { get; }
}

/// <summary>
/// What a timed sequence waits for before it resumes: a frame, game seconds, real seconds, a condition, or a
/// completion. A routine written as steps returns <see cref="Done"/> when it is over.
/// </summary>
public readonly struct Wait
{
    private readonly Delegate? condition;
    private readonly object? state;
    private readonly Func<Delegate, object, bool>? test;

    private Wait(WaitKind kind, float seconds, ICompletable? target = null, int generation = 0, Delegate? condition = null, object? state = null, Func<Delegate, object, bool>? test = null)
    {
        Kind = kind;
        Seconds = seconds;
        Target = target;
        Generation = generation;
        this.condition = condition;
        this.state = state;
        this.test = test;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public ICompletable? Target { get; }

    /// <summary>The run of <see cref="Target"/> being waited for; a pooled target reused since counts as finished.</summary>
    public int Generation { get; }

    /// <summary>True once the completion waited for is over (an empty target is over at once).</summary>
    internal bool IsTargetFinished => Target is null || Target.HasFinished(Generation);

    /// <summary>Whether the condition of an <see cref="Until(Func{bool})"/> wait holds now.</summary>
    internal bool ConditionHolds => test is not null ? test(condition!, state!) : ((Func<bool>)condition!)();

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0);

    /// <summary>Ends a routine written as steps; an iterator ends by running out instead.</summary>
    public static Wait Done => new(WaitKind.Done, 0);

    /// <summary>Resume once this many game seconds have passed (a time scale of 0 holds it).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition: condition);

    /// <summary>
    /// Resume on the first frame the condition holds for <paramref name="state"/>. With a static lambda nothing is
    /// made per wait: the condition is the compiler's one cached delegate and the state is a reference already held.
    /// </summary>
    public static Wait Until<TState>(TState state, Func<TState, bool> condition)
        where TState : class =>
        new(WaitKind.Until, 0, condition: condition, state: state, test: StateTest<TState>.Run);

    /// <summary>Resume once the object has finished the run it is on now.</summary>
    public static Wait For(ICompletable target) => new(WaitKind.Completion, 0, target, target.Generation);

    /// <summary>Resume once the run the handle was given out for has finished (or its object has been reused).</summary>
    public static Wait For<THandle>(THandle handle)
        where THandle : struct, ICompletionHandle =>
        new(WaitKind.Completion, 0, handle.Completable, handle.Generation);

    // One typed caller per state type, so a stored condition is tested without knowing its type at the wait.
    private static class StateTest<TState>
        where TState : class
    {
        public static readonly Func<Delegate, object, bool> Run = static (condition, state) => ((Func<TState, bool>)condition)((TState)state);
    }
}

public enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Until,
    Completion,
    Done,
}
