using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// Two-bone limb solver (upper bone, lower bone, end bone) that pulls the end of an arm or a leg onto
/// <see cref="target"/> after the animator has posed the body. <see cref="positionWeight"/> blends the
/// reach, <see cref="rotationWeight"/> the end bone's turn to the target's rotation; 0 leaves the animation alone.
/// Solved in the after-animation step.
/// </summary>
public sealed class LimbIK : Component
{
    public Transform? upper;
    public Transform? lower;
    public Transform? end;

    /// <summary>The node the end bone reaches for.</summary>
    public Transform? target;

    /// <summary>Node whose axes give <see cref="bendDirection"/> (the body); the world axes when unset.</summary>
    public Transform? bendSpace;

    /// <summary>Which way the middle joint bends, in <see cref="bendSpace"/> (knees forward, elbows back).</summary>
    public Vector3 bendDirection = Vector3.UnitZ;

    /// <summary>End bone rotation relative to the target's rotation when fully turned.</summary>
    public Quaternion rotationOffset = Quaternion.Identity;

    /// <summary>Extra world-space shift of the goal; the animator uses it for the skating stride.</summary>
    public Vector3 goalOffset;

    public float positionWeight = 1f;
    public float rotationWeight = 1f;

    /// <summary>Sets both weights.</summary>
    public void SetWeights(float position, float rotation)
    {
        positionWeight = position;
        rotationWeight = rotation;
    }

    /// <summary>Stores the offset that makes the end bone keep its present rotation when turned to the target's.</summary>
    public void CaptureRotationOffset()
    {
        if (end is null || target is null) return;
        rotationOffset = Quaternion.Normalize(Quaternion.Inverse(target.Rotation) * end.Rotation);
    }

    protected override void LateUpdate() => Solve();

    /// <summary>Runs the solver once on the present pose.</summary>
    public void Solve()
    {
        if (upper is null || lower is null || end is null || target is null) return;
        var pw = Math.Clamp(positionWeight, 0f, 1f);
        var rw = Math.Clamp(rotationWeight, 0f, 1f);
        if (pw > 0f) SolvePosition(pw);
        if (rw > 0f)
        {
            var goal = Quaternion.Normalize(target.Rotation * rotationOffset);
            end.Rotation = Quaternion.Slerp(end.Rotation, goal, rw);
        }
    }

    private void SolvePosition(float weight)
    {
        var a = upper!.Position;
        var b = lower!.Position;
        var c = end!.Position;
        var goal = Vector3.Lerp(c, target!.Position + goalOffset, weight);
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;

        var toGoal = goal - a;
        var reach = toGoal.Length();
        if (reach < 1e-5f) return;
        var dir = toGoal / reach;
        var d = Math.Clamp(reach, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        var hint = bendSpace is null ? bendDirection : bendSpace.TransformDirection(bendDirection);
        var bend = hint - Vector3.Dot(hint, dir) * dir;
        if (bend.LengthSquared() < 1e-8f)
        {
            bend = (b - a) - Vector3.Dot(b - a, dir) * dir;
            if (bend.LengthSquared() < 1e-8f) return;
        }
        bend = Vector3.Normalize(bend);

        var cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        var sinA = MathF.Sqrt(1f - cosA * cosA);
        var knee = a + dir * (l1 * cosA) + bend * (l1 * sinA);

        upper.Rotation = Quaternion.Normalize(RigMath.FromTo(b - a, knee - a) * upper.Rotation);
        var newEnd = end.Position;
        var kneeNow = lower.Position;
        lower.Rotation = Quaternion.Normalize(RigMath.FromTo(newEnd - kneeNow, a + dir * d - kneeNow) * lower.Rotation);
    }
}
