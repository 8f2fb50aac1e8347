using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// One sampled body pose: bone rotations relative to the rest pose (indexed by <see cref="BoneId"/>) and a shift
/// of the hips. Subclasses that carry more channels clear, copy and blend them in the <c>On…</c> hooks.
/// </summary>
public abstract class BonePose<TPose> where TPose : BonePose<TPose>
{
    public readonly Quaternion[] rotations = new Quaternion[SkaterRig.BoneCount];
    public Vector3 hipsOffset;

    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
        OnClear();
    }

    public void CopyFrom(TPose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
        OnCopy(other);
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this one, 1 copies it).</summary>
    public void BlendTowards(TPose other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], t);
        hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, t);
        OnBlend(other, t);
    }

    /// <summary>
    /// Makes this pose the smoothed cross-fade from <paramref name="from"/> to <paramref name="to"/>,
    /// <paramref name="time"/> seconds into a fade of <paramref name="length"/> seconds; once it is over, <paramref name="to"/>.
    /// </summary>
    public void CrossFade(TPose from, TPose to, float time, float length)
    {
        if (time < length)
        {
            CopyFrom(from);
            BlendTowards(to, RigMath.SmoothStep(time / length));
        }
        else
        {
            CopyFrom(to);
        }
    }

    /// <summary>Writes the rotations and the hips shift onto the bones of <paramref name="rig"/>, on top of its rest pose.</summary>
    public void ApplyTo(SkaterRig rig)
    {
        var bones = rig.bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone is null) continue;
            bone.LocalRotation = Quaternion.Normalize(rig.restRotations[i] * rotations[i]);
        }
        var hips = bones[(int)BoneId.Hips];
        if (hips is not null) hips.LocalPosition = rig.restPositions[(int)BoneId.Hips] + hipsOffset;
    }

    /// <summary>Sets a bone's rotation from Euler degrees.</summary>
    public void Set(BoneId bone, float x, float y, float z)
    {
        rotations[(int)bone] = EulerMath.FromEuler(new Vector3(x, y, z));
        OnSet(bone);
    }

    protected virtual void OnClear() { }
    protected virtual void OnCopy(TPose other) { }

    /// <summary>Called after the rotations and hips moved part of the way (0 &lt; <paramref name="t"/> &lt; 1).</summary>
    protected virtual void OnBlend(TPose other, float t) { }

    protected virtual void OnSet(BoneId bone) { }
}
