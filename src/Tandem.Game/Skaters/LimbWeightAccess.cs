using Tandem.Engine.Tweening;

namespace Tandem.Game.Skaters;

/// <summary>A limb IK's position or rotation weight for a tween; every jump, hold and landing tweens them.</summary>
internal readonly struct LimbWeightAccess(LimbIK ik, bool rotation) : IValueAccess<float>
{
    public float Get() => rotation ? ik.rotationWeight : ik.positionWeight;

    public void Set(float value)
    {
        if (rotation) ik.rotationWeight = value;
        else ik.positionWeight = value;
    }
}
