using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Makes tweens and advances every running one once per frame, after the per-frame steps. A tween made during a
/// frame first advances in the next frame; each later frame adds that frame's game time (or real time for tweens
/// set to unscaled time).
/// Tween objects are pooled, one pool per kind of tween and access: a finished tween's object goes back to its pool
/// after the frame's advance and serves a later tween, reached through a new <see cref="Tween"/> handle. The pools
/// of the transform, colour and float getter-and-setter tweens are filled when the manager is made, the UI's by the
/// host; a game's own float access fills its pool with <see cref="Reserve{TAccess}(int)"/> while its scene is built.
/// </summary>
public sealed class TweenManager
{
    // Free objects made ahead per kind: enough for the most tweens of one kind a level plays at once (a throw and its
    // catch move a dozen transforms' axes together), so a level's frames take objects and never make them.
    private const int ReservedMoves = 48;
    private const int ReservedOthers = 16;

    private readonly GameTime time;
    private readonly List<TweenRun> tweens = new(128);
    private readonly Dictionary<Type, ITweenPool> pools = [];

    internal TweenManager(GameTime time)
    {
        this.time = time;
        ReserveValues<float, FloatMath, TransformAccess>(ReservedMoves);
        ReserveValues<Vector3, Vector3Math, TransformAccess>(ReservedMoves);
        Pool<RotationTween<TransformAccess>>().Reserve(ReservedOthers);
        Pool<JumpTween<TransformAccess>>().Reserve(ReservedOthers);
        Pool<PunchTween<Vector3, Vector3Math, TransformAccess>>().Reserve(ReservedOthers);
        ReserveValues<float, FloatMath, DelegateAccess<float>>(ReservedOthers);
        ReserveValues<float, FloatMath, ColorAccess>(ReservedOthers);
        ReserveValues<Color, ColorMath, ColorAccess>(ReservedOthers);
    }

    /// <summary>Tween objects made since the manager was made, ahead or because a pool had none free.</summary>
    public int PooledObjects
    {
        get
        {
            var made = 0;
            foreach (var pool in pools.Values) made += pool.Made;
            return made;
        }
    }

    /// <summary>Tweens that are active and not paused.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsPlaying) count++;
            }
            return count;
        }
    }

    /// <summary>Animates a float from its value at the start to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Value<float, FloatMath, DelegateAccess<float>>(new(getter, setter), to, duration);

    /// <summary>Animates a float reached through <paramref name="access"/>, a struct kept in the tween: no closure per start.</summary>
    public Tween To<TAccess>(TAccess access, float to, float duration)
        where TAccess : struct, IValueAccess<float> =>
        Value<float, FloatMath, TAccess>(access, to, duration);

    /// <summary>Animates a colour reached through <paramref name="access"/>, a struct kept in the tween.</summary>
    public Tween To<TAccess>(TAccess access, Color to, float duration)
        where TAccess : struct, IValueAccess<Color> =>
        Value<Color, ColorMath, TAccess>(access, to, duration);

    /// <summary>
    /// Makes objects ahead for float tweens through <typeparamref name="TAccess"/> until at least
    /// <paramref name="count"/> are free; call it while the scene is built, so that the level's frames make none.
    /// </summary>
    public void Reserve<TAccess>(int count)
        where TAccess : struct, IValueAccess<float> =>
        ReserveValues<float, FloatMath, TAccess>(count);

    internal void ReserveValues<T, TMath, TAccess>(int count)
        where TMath : struct, IValueMath<T>
        where TAccess : struct, IValueAccess<T> =>
        Pool<ValueTween<T, TMath, TAccess>>().Reserve(count);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value<Vector2, Vector2Math, DelegateAccess<Vector2>>(new(getter, setter), to, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Value<Vector3, Vector3Math, DelegateAccess<Vector3>>(new(getter, setter), to, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value<Color, ColorMath, DelegateAccess<Color>>(new(getter, setter), to, duration);

    /// <summary>Turns a rotation along the shortest path to the orientation of the Euler angles (degrees).</summary>
    public Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, float duration) =>
        Rotate<DelegateAccess<Quaternion>>(new(getter, setter), euler, duration);

    /// <summary>Turns a rotation along the shortest path to <paramref name="to"/>.</summary>
    public Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Rotate<DelegateAccess<Quaternion>>(new(getter, setter), to, duration);

    /// <summary>Moves a position to <paramref name="end"/> in <paramref name="numJumps"/> hops of height <paramref name="power"/>.</summary>
    public Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int numJumps, float duration) =>
        Jump<DelegateAccess<Vector3>>(new(getter, setter), end, power, numJumps, duration);

    /// <summary>Punches a float away from its start by <paramref name="punch"/> and lets it settle back.</summary>
    public Tween Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<float, FloatMath, DelegateAccess<float>>(new(getter, setter), punch, duration, vibrato, elasticity);

    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<Vector3, Vector3Math, DelegateAccess<Vector3>>(new(getter, setter), punch, duration, vibrato, elasticity);

    /// <summary>Kills every tween whose id equals <paramref name="idOrTarget"/> or whose target it is; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !(Equals(tween.Id, idOrTarget) || HasTarget(tween, idOrTarget))) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; for a scene object that includes tweens targeting its
    /// transform or components. Returns how many were killed.
    /// </summary>
    public int KillTarget(object target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !HasTarget(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (!tweens[i].IsActive) continue;
            tweens[i].Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when an active tween has this id or target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && (Equals(tween.Id, idOrTarget) || HasTarget(tween, idOrTarget))) return true;
        }
        return false;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var frame = time.FrameCount;
        // Callbacks may add tweens (appended past count, they wait for the next frame) or kill any tween (only
        // flagged); nothing is removed before the sweep below, so indexing the live list is safe and allocation-free.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.CreatedFrame >= frame) continue;
            tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        Sweep();
    }

    /// <summary>Kills tweens tied to objects of scenes that have been closed.</summary>
    internal void KillOrphans()
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.TargetObject is { } go && (go.IsDestroyed || go.Scene.IsClosed)) tween.Kill();
        }
        Sweep();
    }

    /// <summary>Tweens made since the host started; measuring tools tell frames that make tweens from steady ones.</summary>
    public long CreatedCount { get; private set; }

    internal Tween Value<T, TMath, TAccess>(TAccess access, T to, float duration)
        where TMath : struct, IValueMath<T>
        where TAccess : struct, IValueAccess<T>
    {
        var run = Take<ValueTween<T, TMath, TAccess>>(duration);
        run.Init(access, to);
        return Add(run);
    }

    internal Tween Rotate<TAccess>(TAccess access, Vector3 euler, float duration)
        where TAccess : struct, IValueAccess<Quaternion>
    {
        var run = Take<RotationTween<TAccess>>(duration);
        run.Init(access, euler);
        return Add(run);
    }

    internal Tween Rotate<TAccess>(TAccess access, Quaternion to, float duration)
        where TAccess : struct, IValueAccess<Quaternion>
    {
        var run = Take<RotationTween<TAccess>>(duration);
        run.Init(access, to);
        return Add(run);
    }

    internal Tween Jump<TAccess>(TAccess access, Vector3 end, float power, int numJumps, float duration)
        where TAccess : struct, IValueAccess<Vector3>
    {
        var run = Take<JumpTween<TAccess>>(duration);
        run.Init(access, end, power, numJumps);
        return Add(run);
    }

    internal Tween Punch<T, TMath, TAccess>(TAccess access, T punch, float duration, int vibrato, float elasticity)
        where TMath : struct, IValueMath<T>
        where TAccess : struct, IValueAccess<T>
    {
        var run = Take<PunchTween<T, TMath, TAccess>>(duration);
        run.Init(access, punch, vibrato, elasticity);
        return Add(run);
    }

    private TweenPool<TRun> Pool<TRun>()
        where TRun : TweenRun, new()
    {
        if (!pools.TryGetValue(typeof(TRun), out var pool)) pools.Add(typeof(TRun), pool = new TweenPool<TRun>());
        return (TweenPool<TRun>)pool;
    }

    private TRun Take<TRun>(float duration)
        where TRun : TweenRun, new()
    {
        var run = Pool<TRun>().Take();
        run.Begin(duration, time.FrameCount);
        return run;
    }

    private Tween Add(TweenRun run)
    {
        CreatedCount++;
        tweens.Add(run);
        return new Tween(run);
    }

    // Finished runs leave the list and go back to their pools; their handles still read them until they are reused.
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var run = tweens[i];
            if (run.IsFinished)
            {
                run.Release();
                run.Pool!.Return(run);
                continue;
            }
            tweens[kept++] = run;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    // A scene object stands for everything tied to it; a transform also matches the object's own transform tweens,
    // which target the object.
    private static bool HasTarget(TweenRun tween, object target) => target switch
    {
        GameObject go => ReferenceEquals(tween.TargetObject, go),
        Transform transform => ReferenceEquals(tween.Target, transform) || ReferenceEquals(tween.Target, transform.GameObject),
        _ => ReferenceEquals(tween.Target, target),
    };
}
