/*
 * Lets one struct type serve tweens of floats, vectors and quaternions on a transform: the channel
 * picks the property, and the interface through which it is called picks the value type.
 * TweenExtensions pairs each channel with a tween of the matching type; the compiler does not
 * check that pairing, so a mismatch throws on the first read or write. Each channel must therefore
 * appear in both Get and Set of its type.
 */
using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Tweening;

/// <summary>The property of a transform a tween of <see cref="TweenExtensions"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    /// <summary>
    /// The two rotation channels carry quaternions, for turns along the shortest path. The Euler
    /// channels below carry the angles as a vector that is interpolated per component, so going
    /// from 0 to 720 degrees makes two whole turns.
    /// </summary>
    Rotation,
    LocalRotation,
    EulerAngles,
    LocalEulerAngles,
    LocalScale,

    /// <summary>Angles added to <see cref="TransformAccess"/>'s base angles and set as the local rotation; reads as zero.</summary>
    LocalEulerOffset,
}

/// <summary>Reads and writes one channel of a transform for a tween.</summary>
internal readonly struct TransformAccess(Transform transform, TransformChannel channel, Vector3 baseEuler = default)
    : IValueAccess<float>, IValueAccess<Vector3>, IValueAccess<Quaternion>
{
    float IValueAccess<float>.Get() => channel switch
    {
        TransformChannel.PositionX => transform.Position.X,
        TransformChannel.PositionY => transform.Position.Y,
        TransformChannel.PositionZ => transform.Position.Z,
        TransformChannel.LocalPositionX => transform.LocalPosition.X,
        TransformChannel.LocalPositionY => transform.LocalPosition.Y,
        TransformChannel.LocalPositionZ => transform.LocalPosition.Z,
        _ => throw Unsupported(),
    };

    void IValueAccess<float>.Set(float value)
    {
        switch (channel)
        {
            // The other two axes are read afresh on every write, so separate tweens of X, Y and Z
            // can run on one transform without undoing each other.
            case TransformChannel.PositionX: transform.Position = transform.Position with { X = value }; break;
            case TransformChannel.PositionY: transform.Position = transform.Position with { Y = value }; break;
            case TransformChannel.PositionZ: transform.Position = transform.Position with { Z = value }; break;
            case TransformChannel.LocalPositionX: transform.LocalPosition = transform.LocalPosition with { X = value }; break;
            case TransformChannel.LocalPositionY: transform.LocalPosition = transform.LocalPosition with { Y = value }; break;
            case TransformChannel.LocalPositionZ: transform.LocalPosition = transform.LocalPosition with { Z = value }; break;
            default: throw Unsupported();
        }
    }

    /// <summary>
    /// LocalEulerOffset reads as zero because its value is an offset, not an orientation; a punch
    /// then starts from and settles back to zero, which Set turns into the base angles.
    /// </summary>
    Vector3 IValueAccess<Vector3>.Get() => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.EulerAngles => transform.EulerAngles,
        TransformChannel.LocalEulerAngles => transform.LocalEulerAngles,
        TransformChannel.LocalEulerOffset => Vector3.Zero,
        _ => throw Unsupported(),
    };

    void IValueAccess<Vector3>.Set(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = value; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            case TransformChannel.LocalScale: transform.LocalScale = value; break;
            case TransformChannel.EulerAngles: transform.Rotation = EulerMath.FromEuler(value); break;
            case TransformChannel.LocalEulerAngles: transform.LocalRotation = EulerMath.FromEuler(value); break;
            // With a base of 350 degrees and an offset of 20 this converts 370, the same
            // orientation as 10, while the tween itself only ever handles the 20.
            case TransformChannel.LocalEulerOffset: transform.LocalRotation = EulerMath.FromEuler(baseEuler + value); break;
            default: throw Unsupported();
        }
    }

    Quaternion IValueAccess<Quaternion>.Get() => channel switch
    {
        TransformChannel.Rotation => transform.Rotation,
        TransformChannel.LocalRotation => transform.LocalRotation,
        _ => throw Unsupported(),
    };

    void IValueAccess<Quaternion>.Set(Quaternion value)
    {
        switch (channel)
        {
            case TransformChannel.Rotation: transform.Rotation = value; break;
            case TransformChannel.LocalRotation: transform.LocalRotation = value; break;
            default: throw Unsupported();
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the switch expressions can use it in a
    /// throw arm.
    /// </summary>
    private InvalidOperationException Unsupported() => new($"The transform channel {channel} has no value of this type.");
}
