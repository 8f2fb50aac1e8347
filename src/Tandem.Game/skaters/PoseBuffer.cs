using System.Numerics;

namespace Tandem.Game.Skaters;

/// <summary>One sampled body pose: bone rotations relative to the rest pose, a hips shift and the two foot goal shifts (body space).</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] rotations = new Quaternion[SkaterRig.BoneCount];
    public Vector3 hipsOffset;
    public Vector3 leftFoot;
    public Vector3 rightFoot;

    public PoseBuffer() => Clear();

    public void Clear()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
        leftFoot = Vector3.Zero;
        rightFoot = Vector3.Zero;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
        leftFoot = other.leftFoot;
        rightFoot = other.rightFoot;
    }

    /// <summary>This pose moved towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this one).</summary>
    public void BlendTowards(PoseBuffer other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f)
        {
            CopyFrom(other);
            return;
        }
        for (var i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], t);
        hipsOffset = Vector3.Lerp(hipsOffset, other.hipsOffset, t);
        leftFoot = Vector3.Lerp(leftFoot, other.leftFoot, t);
        rightFoot = Vector3.Lerp(rightFoot, other.rightFoot, t);
    }

    public void Set(BoneId bone, float x, float y, float z) =>
        rotations[(int)bone] = Tandem.Engine.Core.EulerMath.FromEuler(new Vector3(x, y, z));

    /// <summary>Adds a rotation on top of the bone's present one (applied in the bone's own frame).</summary>
    public void Add(BoneId bone, float x, float y, float z) =>
        rotations[(int)bone] = Quaternion.Normalize(rotations[(int)bone] * Tandem.Engine.Core.EulerMath.FromEuler(new Vector3(x, y, z)));
}
