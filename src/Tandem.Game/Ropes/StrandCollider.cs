using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Ropes;

/// <summary>A sphere that simulated strands cannot enter (a body's head and back).</summary>
public sealed class StrandCollider : Component
{
    public Vector3 center;
    public float radius = 0.2f;

    /// <summary>The point moved out to the sphere's surface when it lies inside.</summary>
    public Vector3 PushOut(Vector3 point)
    {
        var c = Transform.TransformPoint(center);
        var d = point - c;
        var length = d.Length();
        if (length >= radius || length < 1e-6f) return point;
        return c + d / length * radius;
    }
}
