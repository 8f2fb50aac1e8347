using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// A short strand of particles (a ponytail): particle 0 is pinned by a <see cref="StrandAttachment"/>, the rest
/// hang under gravity at fixed spacing and are pushed out of enabled <see cref="StrandCollider"/>s. Stepped by a
/// <see cref="StrandUpdater"/>; <see cref="visual"/> is laid along the strand from its root towards its tip.
/// </summary>
public sealed class StrandSolver : Component
{
    /// <summary>Number of particles, root included.</summary>
    public int particleCount = 4;

    /// <summary>Rest distance between neighbouring particles.</summary>
    public float spacing = 0.1f;

    /// <summary>Share of the velocity kept per step.</summary>
    public float damping = 0.96f;

    /// <summary>Node turned and placed to follow the strand (its −y axis runs root to tip).</summary>
    public Transform? visual;

    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private bool placed;

    public ReadOnlySpan<Vector3> Positions => positions;

    protected override void OnCloned(Component source)
    {
        positions = [];
        previous = [];
        placed = false;
    }

    /// <summary>Advances the strand by <paramref name="dt"/> seconds with its root at <paramref name="root"/> (hanging straight from <paramref name="hangDirection"/> on the first step).</summary>
    internal void Step(float dt, Vector3 root, Vector3 hangDirection, IReadOnlyList<StrandCollider> colliders)
    {
        var n = Math.Max(2, particleCount);
        if (!placed || positions.Length != n)
        {
            positions = new Vector3[n];
            previous = new Vector3[n];
            var dir = hangDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(hangDirection) : -Vector3.UnitY;
            for (var i = 0; i < n; i++) positions[i] = previous[i] = root + dir * (spacing * i);
            placed = true;
        }
        var gravity = Scene.Physics.Gravity * (dt * dt);
        positions[0] = previous[0] = root;
        for (var i = 1; i < n; i++)
        {
            var p = positions[i];
            var v = (p - previous[i]) * damping;
            previous[i] = p;
            positions[i] = p + v + gravity;
        }
        for (var iteration = 0; iteration < 4; iteration++)
        {
            for (var i = 1; i < n; i++)
            {
                var delta = positions[i] - positions[i - 1];
                var length = delta.Length();
                if (length < 1e-6f) continue;
                var fix = delta * ((length - spacing) / length);
                if (i == 1) positions[i] -= fix;
                else
                {
                    positions[i] -= fix * 0.5f;
                    positions[i - 1] += fix * 0.5f;
                }
            }
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (!collider.IsActiveAndEnabled) continue;
                for (var i = 1; i < n; i++) positions[i] = collider.PushOut(positions[i]);
            }
        }
    }

    /// <summary>Places <see cref="visual"/> on the root, aimed along the strand.</summary>
    internal void Pose()
    {
        if (visual is null || positions.Length < 2) return;
        var tip = positions[^1] - positions[0];
        visual.Position = positions[0];
        if (tip.LengthSquared() > 1e-8f) visual.Rotation = RigMath.FromTo(-Vector3.UnitY, tip);
    }
}
