using Tandem.Engine.Core;
using Tandem.Engine.Sequences;

namespace Tandem.Engine.Tweening;

/// <summary>
/// One running animation of a value, made by <see cref="TweenManager"/> or the <see cref="TweenExtensions"/>.
/// Settings are fluent and take effect until the tween starts (after its delay), when the start value is read.
/// A timed sequence can wait for it: <see cref="IsFinished"/> turns true once it completes or is killed.
/// </summary>
public abstract class Tween : ICompletable
{
    // 120 frames of 1/60 s must count as 2 s although the float steps do not sum exactly.
    private const double Epsilon = 1e-5;

    private double delayElapsed;
    private double loopTime;
    private int completedLoops;
    private int loops = 1;
    private bool started;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;

    private protected Tween(float duration) => Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    /// <summary>Playing time of one loop in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds played since the start (after the delay), over all loops.</summary>
    public float Elapsed { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public LoopType LoopType { get; private set; }

    /// <summary>Number of loops; −1 repeats forever.</summary>
    public int Loops => loops;

    /// <summary>When true the end value is an amount added to the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>When true the tween runs on real time and ignores the time scale.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>The object the tween belongs to, for killing by target.</summary>
    public object? Target { get; private set; }

    /// <summary>An id or tag to kill or query it by.</summary>
    public object? Id { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !IsFinished;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => !IsFinished && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>True once the tween has completed or been killed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True once the tween reached its end (by playing or by a completing kill), false when killed in place.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Frame during which the tween was made; it first advances in the frame after.</summary>
    internal long CreatedFrame { get; set; }

    /// <summary>The scene object behind <see cref="Target"/>, if any: destroying it or closing its scene kills the tween.</summary>
    internal GameObject? TargetObject { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before reading the start value and playing.</summary>
    public Tween SetDelay(float delay)
    {
        Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1 forever; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Sets the target; a scene object, its transform or one of its components ties the tween to that object.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        TargetObject = ObjectOf(target);
        return this;
    }

    /// <summary>Whether a forever loop sleeps while its target is outside the scene's <see cref="SimulationWindow"/>.</summary>
    public bool IsWindowed { get; private set; }

    /// <summary>
    /// Lets a forever loop (a moving fixture's) keep its timing but move nothing while its target is outside the scene's
    /// simulation window; back inside it stands exactly where it would have. For loops nobody watches from afar.
    /// </summary>
    public Tween SetWindowed(bool windowed = true)
    {
        IsWindowed = windowed;
        return this;
    }

    /// <summary>True: real time, unaffected by the time scale; false (the default): game time.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        UsesUnscaledTime = unscaledTime;
        return this;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Runs on every frame the tween sets its value, the last one included.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end or is killed completing.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. Completing sets its final value and runs the completion callback; otherwise the value stays
    /// where it stands and no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsFinished) return;
        if (!complete)
        {
            IsFinished = true;
            return;
        }
        if (!started)
        {
            started = true;
            Capture();
        }
        Finish(invokeUpdate: false);
    }

    /// <summary>Jumps to the final value and runs the completion callback.</summary>
    public void Complete() => Kill(true);

    /// <summary>Reads the start value and works out the end value.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the value for the loop progress <paramref name="t"/> in [0, 1] (already reversed on backward loops).</summary>
    private protected abstract void Apply(float t);

    internal void Advance(float deltaTime)
    {
        if (IsFinished || IsPaused) return;
        if (TargetObject is { IsDestroyed: true })
        {
            IsFinished = true;
            return;
        }
        double dt = deltaTime > 0 && float.IsFinite(deltaTime) ? deltaTime : 0;
        if (!started)
        {
            var waitLeft = Delay - delayElapsed;
            if (dt < waitLeft - Epsilon)
            {
                delayElapsed += dt;
                return;
            }
            delayElapsed = Delay;
            dt = Math.Max(0, dt - waitLeft);
            started = true;
            Capture();
            onStart?.Invoke();
            if (IsFinished) return;
            if (Duration <= 0)
            {
                Finish(invokeUpdate: true);
                return;
            }
        }
        loopTime += dt;
        Elapsed += (float)dt;
        while (loopTime >= Duration - Epsilon)
        {
            if (loops >= 0 && completedLoops + 1 >= loops)
            {
                Finish(invokeUpdate: true);
                return;
            }
            completedLoops++;
            loopTime = Math.Max(0, loopTime - Duration);
        }
        if (IsWindowed && loops < 0 && onUpdate is null && TargetObject is { } target && !target.Scene.Window.Contains(target.Transform.Position.Z)) return;
        var t = (float)(loopTime / Duration);
        Apply(IsBackward(completedLoops) ? 1f - t : t);
        onUpdate?.Invoke();
    }

    private void Finish(bool invokeUpdate)
    {
        // A forever loop completed by hand ends at the forward end; a counted back-and-forth ends where its last loop does.
        var last = loops < 0 ? 0 : loops - 1;
        Apply(IsBackward(last) ? 0f : 1f);
        IsFinished = true;
        IsCompleted = true;
        if (invokeUpdate) onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    private bool IsBackward(int loopIndex) => LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    private static GameObject? ObjectOf(object? target)
    {
        switch (target)
        {
            case GameObject go:
                return go;
            case Transform transform:
                return transform.GameObject;
            case Component component:
                try
                {
                    return component.GameObject;
                }
                catch (InvalidOperationException)
                {
                    return null;
                }
            default:
                return null;
        }
    }
}
