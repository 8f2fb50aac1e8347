using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale; each targets the transform's scene object. They reach the
/// transform through a <see cref="TransformAccess"/> kept in the tween, so the frames that start them (a throw, a
/// catch, a jump) make one tween object and no closures.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).Value<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.Position), to, duration));

    public static Tween TweenMoveX(this Transform t, float to, float duration) => Float(t, TransformChannel.PositionX, to, duration);

    public static Tween TweenMoveY(this Transform t, float to, float duration) => Float(t, TransformChannel.PositionY, to, duration);

    public static Tween TweenMoveZ(this Transform t, float to, float duration) => Float(t, TransformChannel.PositionZ, to, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).Value<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.LocalPosition), to, duration));

    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Float(t, TransformChannel.LocalPositionX, to, duration);

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Float(t, TransformChannel.LocalPositionY, to, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => Float(t, TransformChannel.LocalPositionZ, to, duration);

    /// <summary>Rotates in world space to the Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Own(t, mode == RotateMode.Fast
            ? Tweens(t).Rotate<TransformAccess>(new(t, TransformChannel.Rotation), euler, duration)
            : Tweens(t).Value<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.EulerAngles), euler, duration));

    /// <summary>Rotates in the parent's space to the Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Own(t, mode == RotateMode.Fast
            ? Tweens(t).Rotate<TransformAccess>(new(t, TransformChannel.LocalRotation), euler, duration)
            : Tweens(t).Value<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.LocalEulerAngles), euler, duration));

    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Own(t, Tweens(t).Rotate<TransformAccess>(new(t, TransformChannel.LocalRotation), to, duration));

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Own(t, Tweens(t).Value<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.LocalScale), to, duration));

    public static Tween TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Jumps the local position to <paramref name="end"/> in hops of height <paramref name="power"/>.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Own(t, Tweens(t).Jump<TransformAccess>(new(t, TransformChannel.LocalPosition), end, power, numJumps, duration));

    /// <summary>Jumps the world position to <paramref name="end"/> in hops of height <paramref name="power"/>.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Own(t, Tweens(t).Jump<TransformAccess>(new(t, TransformChannel.Position), end, power, numJumps, duration));

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(t, Tweens(t).Punch<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.LocalScale), punch, duration, vibrato, elasticity));

    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(t, Tweens(t).Punch<Vector3, Vector3Math, TransformAccess>(new(t, TransformChannel.LocalPosition), punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees) and lets them settle back.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        // The angles are punched around the start orientation kept in the access, so wrapping to [0, 360) cannot make them jump.
        Own(t, Tweens(t).Punch<Vector3, Vector3Math, TransformAccess>(
            new(t, TransformChannel.LocalEulerOffset, t.LocalEulerAngles), punch, duration, vibrato, elasticity));

    private static Tween Float(Transform t, TransformChannel channel, float to, float duration) =>
        Own(t, Tweens(t).Value<float, FloatMath, TransformAccess>(new(t, channel), to, duration));

    private static TweenManager Tweens(Transform t) => t.GameObject.Host.Tweens;

    private static Tween Own(Transform t, Tween tween) => tween.SetTarget(t.GameObject);
}
