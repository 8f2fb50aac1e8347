namespace Tandem.Engine.Sequences;

/// <summary>Something a timed sequence can wait for to finish (a tween, another sequence).</summary>
public interface ICompletable
{
    /// <summary>True once it has completed or been killed.</summary>
    bool IsFinished { get; }
}

/// <summary>What a timed sequence waits for before it resumes: a frame, game seconds, real seconds, a condition, or a completion.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, ICompletable? target)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Target = target;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Func<bool>? Condition { get; }
    public ICompletable? Target { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null, null);

    /// <summary>Resume once this many game seconds have passed (a time scale of 0 holds it).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume on the first frame the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Resume once the tween or sequence has finished.</summary>
    public static Wait For(ICompletable target) => new(WaitKind.Completion, 0, null, target);
}

public enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Until,
    Completion,
}
