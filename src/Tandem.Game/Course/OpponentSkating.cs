using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>
/// Keeps a standing opponent body alive while its couple comes in: a slow skating sway (lean into each stride, a
/// little turn and bob) on the node that carries the body's mesh and bones. The carrier sways about his skates; the
/// opponent on his hands follows the same motion about his skates too, so she stays on his hands. Driven by game
/// time, so both bodies of a couple move as one and runs repeat exactly.
/// </summary>
public sealed class OpponentSkating : Component
{
    /// <summary>Strides per second.</summary>
    public const float StrideRate = 0.8f;

    /// <summary>Height of this body's origin above the carrier's skates (0 for the carrier).</summary>
    public float pivotHeight;

    protected override void Update()
    {
        var phase = (float)(Time.Time * StrideRate * MathF.Tau);
        var s = MathF.Sin(phase);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 180f * s);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 5f * MathF.PI / 180f * s);
        var rotation = turn * lean;
        var bob = new Vector3(0.05f * s, 0.025f * MathF.Abs(MathF.Cos(phase)), 0f);
        var up = new Vector3(0f, pivotHeight, 0f);
        Transform.LocalRotation = rotation;
        Transform.LocalPosition = bob + Vector3.Transform(up, rotation) - up;
    }
}
