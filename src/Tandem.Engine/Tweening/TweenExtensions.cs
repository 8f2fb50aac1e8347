using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; each targets the transform's scene object.</summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).To(() => t.Position, v => t.Position = v, to, duration));

    public static Tween TweenMoveX(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, to, duration));

    public static Tween TweenMoveY(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration));

    public static Tween TweenMoveZ(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, to, duration));

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration));

    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration));

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration));

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Own(t, Tweens(t).To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration));

    /// <summary>Rotates in world space to the Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Own(t, mode == RotateMode.Fast
            ? Tweens(t).Rotate(() => t.Rotation, q => t.Rotation = q, euler, duration)
            : Tweens(t).To(() => t.EulerAngles, v => t.Rotation = EulerMath.FromEuler(v), euler, duration));

    /// <summary>Rotates in the parent's space to the Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Own(t, mode == RotateMode.Fast
            ? Tweens(t).Rotate(() => t.LocalRotation, q => t.LocalRotation = q, euler, duration)
            : Tweens(t).To(() => t.LocalEulerAngles, v => t.LocalRotation = EulerMath.FromEuler(v), euler, duration));

    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Own(t, Tweens(t).Rotate(() => t.LocalRotation, q => t.LocalRotation = q, to, duration));

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).To(() => t.LocalScale, v => t.LocalScale = v, to, duration));

    public static Tween TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Jumps the local position to <paramref name="end"/> in hops of height <paramref name="power"/>.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Own(t, Tweens(t).Jump(() => t.LocalPosition, v => t.LocalPosition = v, end, power, numJumps, duration));

    /// <summary>Jumps the world position to <paramref name="end"/> in hops of height <paramref name="power"/>.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Own(t, Tweens(t).Jump(() => t.Position, v => t.Position = v, end, power, numJumps, duration));

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(t, Tweens(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity));

    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(t, Tweens(t).Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees) and lets them settle back.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The angles are punched around the start orientation kept in the closure, so wrapping to [0, 360) cannot make them jump.
        var startEuler = t.LocalEulerAngles;
        return Own(t, Tweens(t).Punch(
            () => Vector3.Zero,
            v => t.LocalRotation = EulerMath.FromEuler(startEuler + v),
            punch, duration, vibrato, elasticity));
    }

    private static TweenManager Tweens(Transform t) => t.GameObject.Host.Tweens;

    private static Tween Own(Transform t, Tween tween) => tween.SetTarget(t.GameObject);
}
