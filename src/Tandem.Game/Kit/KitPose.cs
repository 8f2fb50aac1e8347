using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

/// <summary>
/// One sampled body pose for a <see cref="KitAnimator"/>, which also records the bones a clip wrote so an upper layer
/// moves only those. Angles follow the body rig: +x pitches the trunk forward and a hanging limb backwards, +z swings
/// a hanging limb towards +x.
/// </summary>
public sealed class KitPose : BonePose<KitPose>
{
    /// <summary>Bit per <see cref="BoneId"/> that <see cref="BonePose{TPose}.Set"/> wrote since the last <see cref="BonePose{TPose}.Clear"/>.</summary>
    public int written;

    public KitPose() => Clear();

    /// <summary>Moves only the bones <paramref name="overlay"/> wrote towards it; an upper layer over the base pose.</summary>
    public void BlendWritten(KitPose overlay, float t)
    {
        if (t <= 0f) return;
        t = MathF.Min(t, 1f);
        for (var i = 0; i < rotations.Length; i++)
            if ((overlay.written & (1 << i)) != 0) rotations[i] = Quaternion.Slerp(rotations[i], overlay.rotations[i], t);
    }

    protected override void OnClear() => written = 0;

    protected override void OnCopy(KitPose other) => written = other.written;

    protected override void OnSet(BoneId bone) => written |= 1 << (int)bone;
}
