using System.Numerics;

namespace Tandem.Game.Skaters;

/// <summary>One sampled skater pose: the bone pose plus the two foot goal shifts (body space).</summary>
internal sealed class PoseBuffer : BonePose<PoseBuffer>
{
    public Vector3 leftFoot;
    public Vector3 rightFoot;

    public PoseBuffer() => Clear();

    /// <summary>Adds a rotation on top of the bone's present one (applied in the bone's own frame).</summary>
    public void Add(BoneId bone, float x, float y, float z) =>
        rotations[(int)bone] = Quaternion.Normalize(rotations[(int)bone] * Tandem.Engine.Core.EulerMath.FromEuler(new Vector3(x, y, z)));

    protected override void OnClear()
    {
        leftFoot = Vector3.Zero;
        rightFoot = Vector3.Zero;
    }

    protected override void OnCopy(PoseBuffer other)
    {
        leftFoot = other.leftFoot;
        rightFoot = other.rightFoot;
    }

    protected override void OnBlend(PoseBuffer other, float t)
    {
        leftFoot = Vector3.Lerp(leftFoot, other.leftFoot, t);
        rightFoot = Vector3.Lerp(rightFoot, other.rightFoot, t);
    }
}
