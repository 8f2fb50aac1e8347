using Tandem.Engine.Core;
using Tandem.Engine.Sequences;

namespace Tandem.Engine.Tweening;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> handle: one run of an animation of a value. Settings take effect
/// until the run starts (after its delay), when the start value is read. <see cref="TweenManager"/> takes a run from
/// its pool for each new tween and returns it once finished; reusing it moves <see cref="Generation"/> on, so handles
/// given out for the earlier run read as finished and do nothing.
/// </summary>
internal abstract class TweenRun : ICompletable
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

    /// <summary>The run the object is on; it moves on each time the pool hands the object out again.</summary>
    public int Generation { get; private set; }

    /// <summary>The pool the object returns to once finished.</summary>
    internal ITweenPool? Pool { get; set; }

    /// <summary>Playing time of one loop in seconds.</summary>
    public float Duration { get; private set; }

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

    public void SetEase(Ease ease)
    {
        Ease = ease;
    }

    /// <summary>Seconds to wait before reading the start value and playing.</summary>
    public void SetDelay(float delay)
    {
        Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1 forever; 0 counts as 1).</summary>
    public void SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    public void SetRelative(bool relative = true)
    {
        IsRelative = relative;
    }

    public void SetId(object? id)
    {
        Id = id;
    }

    /// <summary>Sets the target; a scene object, its transform or one of its components ties the tween to that object.</summary>
    public void SetTarget(object? target)
    {
        Target = target;
        TargetObject = ObjectOf(target);
    }

    /// <summary>Whether a forever loop sleeps while its target is outside the scene's <see cref="SimulationWindow"/>.</summary>
    public bool IsWindowed { get; private set; }

    /// <summary>
    /// Lets a forever loop (a moving fixture's) keep its timing but move nothing while its target is outside the scene's
    /// simulation window; back inside it stands exactly where it would have. For loops nobody watches from afar.
    /// </summary>
    public void SetWindowed(bool windowed = true)
    {
        IsWindowed = windowed;
    }

    /// <summary>True: real time, unaffected by the time scale; false (the default): game time.</summary>
    public void SetUpdate(bool unscaledTime)
    {
        UsesUnscaledTime = unscaledTime;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read.</summary>
    public void OnStart(Action? action)
    {
        onStart = action;
    }

    /// <summary>Runs on every frame the tween sets its value, the last one included.</summary>
    public void OnUpdate(Action? action)
    {
        onUpdate = action;
    }

    /// <summary>Runs once when the tween reaches its end or is killed completing.</summary>
    public void OnComplete(Action? action)
    {
        onComplete = action;
    }

    public void Pause()
    {
        IsPaused = true;
    }

    public void Play()
    {
        IsPaused = false;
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

    /// <summary>Starts a new run of <paramref name="duration"/> seconds with every setting back at its default.</summary>
    internal void Begin(float duration, long frame)
    {
        Generation++;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        CreatedFrame = frame;
        delayElapsed = 0;
        loopTime = 0;
        completedLoops = 0;
        loops = 1;
        started = false;
        // Already let go of when the last run finished; cleared again so that a run starts clean whatever came before.
        ReleaseLinks();
        Elapsed = 0;
        Delay = 0;
        Ease = Ease.OutQuad;
        LoopType = LoopType.Restart;
        IsRelative = false;
        UsesUnscaledTime = false;
        IsWindowed = false;
        IsPaused = false;
        IsFinished = false;
        IsCompleted = false;
    }

    /// <summary>
    /// Lets go of what the finished run points at (callbacks, target, the value it drove) so a run waiting in the pool
    /// keeps no closed scene alive; what it reports (finished, completed, elapsed) stays readable until it is reused.
    /// </summary>
    internal void Release()
    {
        ReleaseLinks();
        ReleaseAccess();
    }

    private void ReleaseLinks()
    {
        onStart = null;
        onUpdate = null;
        onComplete = null;
        Target = null;
        Id = null;
        TargetObject = null;
    }

    private protected abstract void ReleaseAccess();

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
