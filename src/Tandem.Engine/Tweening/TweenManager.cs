using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Makes tweens and advances every running one once per frame, after the per-frame steps. A tween made during a
/// frame first advances in the next frame; each later frame adds that frame's game time (or real time for tweens
/// set to unscaled time).
/// </summary>
public sealed class TweenManager
{
    private readonly GameTime time;
    private readonly List<Tween> tweens = [];

    internal TweenManager(GameTime time) => this.time = time;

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

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value<Vector2, Vector2Math, DelegateAccess<Vector2>>(new(getter, setter), to, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Value<Vector3, Vector3Math, DelegateAccess<Vector3>>(new(getter, setter), to, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value<Color, ColorMath, DelegateAccess<Color>>(new(getter, setter), to, duration);

    /// <summary>Turns a rotation along the shortest path to the orientation of the Euler angles (degrees).</summary>
    public Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, float duration) =>
        Add(new RotationTween<DelegateAccess<Quaternion>>(new(getter, setter), euler, duration));

    /// <summary>Turns a rotation along the shortest path to <paramref name="to"/>.</summary>
    public Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new RotationTween<DelegateAccess<Quaternion>>(new(getter, setter), to, duration));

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
        where TAccess : struct, IValueAccess<T> =>
        Add(new ValueTween<T, TMath, TAccess>(access, to, duration));

    internal Tween Rotate<TAccess>(TAccess access, Vector3 euler, float duration)
        where TAccess : struct, IValueAccess<Quaternion> =>
        Add(new RotationTween<TAccess>(access, euler, duration));

    internal Tween Rotate<TAccess>(TAccess access, Quaternion to, float duration)
        where TAccess : struct, IValueAccess<Quaternion> =>
        Add(new RotationTween<TAccess>(access, to, duration));

    internal Tween Jump<TAccess>(TAccess access, Vector3 end, float power, int numJumps, float duration)
        where TAccess : struct, IValueAccess<Vector3> =>
        Add(new JumpTween<TAccess>(access, end, power, numJumps, duration));

    internal Tween Punch<T, TMath, TAccess>(TAccess access, T punch, float duration, int vibrato, float elasticity)
        where TMath : struct, IValueMath<T>
        where TAccess : struct, IValueAccess<T> =>
        Add(new PunchTween<T, TMath, TAccess>(access, punch, duration, vibrato, elasticity));

    private T Add<T>(T tween) where T : Tween
    {
        CreatedCount++;
        tween.CreatedFrame = time.FrameCount;
        tweens.Add(tween);
        return tween;
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsFinished) continue;
            tweens[kept++] = tween;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    // A scene object stands for everything tied to it; a transform also matches the object's own transform tweens,
    // which target the object.
    private static bool HasTarget(Tween tween, object target) => target switch
    {
        GameObject go => ReferenceEquals(tween.TargetObject, go),
        Transform transform => ReferenceEquals(tween.Target, transform) || ReferenceEquals(tween.Target, transform.GameObject),
        _ => ReferenceEquals(tween.Target, target),
    };
}
