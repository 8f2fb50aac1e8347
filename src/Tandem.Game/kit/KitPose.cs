using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Skaters;

namespace Tandem.Game.Kit;

/// <summary>
/// One sampled body pose for a <see cref="KitAnimator"/>: bone rotations relative to the rest pose (indexed by
/// <see cref="BoneId"/>) and a shift of the hips. Angles follow the body rig: +x pitches the trunk forward and a
/// hanging limb backwards, +z swings a hanging limb towards +x.
/// </summary>
public sealed class KitPose
{
    public readonly Quaternion[] rotations = new Quaternion[SkaterRig.BoneCount];
    public Vector3 hipsOffset;

    /// <summary>Bit per <see cref="BoneId"/> that <see cref="Set"/> wrote since the last <see cref="Clear"/>.</summary>
    public int written;

    public KitPose() => Clear();

    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
        written = 0;
    }

    public void CopyFrom(KitPose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
        written = other.written;
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this one, 1 copies it).</summary>
    public void BlendTowards(KitPose other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], t);
        hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, t);
    }

    /// <summary>Moves only the bones <paramref name="overlay"/> wrote towards it; an upper layer over the base pose.</summary>
    public void BlendWritten(KitPose overlay, float t)
    {
        if (t <= 0f) return;
        t = MathF.Min(t, 1f);
        for (var i = 0; i < rotations.Length; i++)
            if ((overlay.written & (1 << i)) != 0) rotations[i] = Quaternion.Slerp(rotations[i], overlay.rotations[i], t);
    }

    /// <summary>Sets a bone's rotation from Euler degrees.</summary>
    public void Set(BoneId bone, float x, float y, float z)
    {
        rotations[(int)bone] = EulerMath.FromEuler(new Vector3(x, y, z));
        written |= 1 << (int)bone;
    }
}
