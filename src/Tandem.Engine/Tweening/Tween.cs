using Tandem.Engine.Sequences;

namespace Tandem.Engine.Tweening;

/// <summary>
/// A handle to one running animation of a value, made by <see cref="TweenManager"/> or the <see cref="TweenExtensions"/>.
/// Settings are fluent and take effect until the tween starts (after its delay), when the start value is read.
/// The tween's object is pooled: the handle holds it with the generation it had when handed out, and once the tween
/// has finished and its object serves a later tween, the handle reads as finished (not completed) and its calls do
/// nothing, so a kept handle can never stop or report on someone else's tween. An empty handle (<c>default</c>)
/// behaves the same way. A timed sequence can wait for it with <see cref="Wait.For{THandle}(THandle)"/>.
/// </summary>
public readonly struct Tween : ICompletionHandle, IEquatable<Tween>
{
    private readonly TweenRun? run;
    private readonly int generation;

    internal Tween(TweenRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    /// <summary>The run this handle was given out for, or null once its object has moved on to a later tween.</summary>
    private TweenRun? Live => run is not null && run.Generation == generation ? run : null;

    /// <summary>The run while it still plays, for the settings and controls, which do nothing on a finished tween.</summary>
    private TweenRun? Running => Live is { IsFinished: false } r ? r : null;

    ICompletable? ICompletionHandle.Completable => run;

    int ICompletionHandle.Generation => generation;

    /// <summary>Playing time of one loop in seconds.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public float Delay => Live?.Delay ?? 0f;

    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    /// <summary>Number of loops; −1 repeats forever.</summary>
    public int Loops => Live?.Loops ?? 1;

    /// <summary>When true the end value is an amount added to the start value.</summary>
    public bool IsRelative => Live?.IsRelative ?? false;

    /// <summary>When true the tween runs on real time and ignores the time scale.</summary>
    public bool UsesUnscaledTime => Live?.UsesUnscaledTime ?? false;

    /// <summary>The object the tween belongs to, for killing by target; null once it has finished and let go.</summary>
    public object? Target => Live?.Target;

    /// <summary>An id or tag to kill or query it by.</summary>
    public object? Id => Live?.Id;

    /// <summary>Whether a forever loop sleeps while its target is outside the scene's <see cref="Core.SimulationWindow"/>.</summary>
    public bool IsWindowed => Live?.IsWindowed ?? false;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !IsFinished;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Running is { IsPaused: false };

    public bool IsPaused => Live?.IsPaused ?? false;

    /// <summary>True once the tween has completed or been killed (and always once its object serves a later tween).</summary>
    public bool IsFinished => Live?.IsFinished ?? true;

    /// <summary>
    /// True once the tween reached its end (by playing or by a completing kill), false when killed in place; false too
    /// once its object serves a later tween, since what became of this one is no longer kept.
    /// </summary>
    public bool IsCompleted => Live?.IsCompleted ?? false;

    public Tween SetEase(Ease ease)
    {
        Running?.SetEase(ease);
        return this;
    }

    /// <summary>Seconds to wait before reading the start value and playing.</summary>
    public Tween SetDelay(float delay)
    {
        Running?.SetDelay(delay);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1 forever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Running?.SetLoops(count, type);
        return this;
    }

    public Tween SetRelative(bool relative = true)
    {
        Running?.SetRelative(relative);
        return this;
    }

    public Tween SetId(object? id)
    {
        Running?.SetId(id);
        return this;
    }

    /// <summary>Sets the target; a scene object, its transform or one of its components ties the tween to that object.</summary>
    public Tween SetTarget(object? target)
    {
        Running?.SetTarget(target);
        return this;
    }

    /// <summary>
    /// Lets a forever loop (a moving fixture's) keep its timing but move nothing while its target is outside the scene's
    /// simulation window; back inside it stands exactly where it would have. For loops nobody watches from afar.
    /// </summary>
    public Tween SetWindowed(bool windowed = true)
    {
        Running?.SetWindowed(windowed);
        return this;
    }

    /// <summary>True: real time, unaffected by the time scale; false (the default): game time.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        Running?.SetUpdate(unscaledTime);
        return this;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read. Pass a delegate made once where it runs every level.</summary>
    public Tween OnStart(Action? action)
    {
        Running?.OnStart(action);
        return this;
    }

    /// <summary>Runs on every frame the tween sets its value, the last one included.</summary>
    public Tween OnUpdate(Action? action)
    {
        Running?.OnUpdate(action);
        return this;
    }

    /// <summary>Runs once when the tween reaches its end or is killed completing.</summary>
    public Tween OnComplete(Action? action)
    {
        Running?.OnComplete(action);
        return this;
    }

    public Tween Pause()
    {
        Running?.Pause();
        return this;
    }

    public Tween Play()
    {
        Running?.Play();
        return this;
    }

    /// <summary>
    /// Stops the tween. Completing sets its final value and runs the completion callback; otherwise the value stays
    /// where it stands and no callback runs. A finished tween's handle does nothing.
    /// </summary>
    public void Kill(bool complete = false) => Running?.Kill(complete);

    /// <summary>Jumps to the final value and runs the completion callback.</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) => ReferenceEquals(run, other.run) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(run, generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
