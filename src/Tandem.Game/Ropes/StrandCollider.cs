using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Ropes;

/// <summary>A sphere that simulated strands cannot enter (a body's head and back).</summary>
public sealed class StrandCollider : Component
{
    public Vector3 center;
    public float radius = 0.2f;

    private Vector3 heldCentre;

    /// <summary>The point moved out to the sphere's surface when it lies inside.</summary>
    public Vector3 PushOut(Vector3 point) => PushOut(point, Transform.TransformPoint(center));

    /// <summary>Takes the sphere's world centre for the strand steps of this frame (the body does not move during them).</summary>
    internal void Hold() => heldCentre = Transform.TransformPoint(center);

    /// <summary><see cref="PushOut(Vector3)"/> against the centre taken by <see cref="Hold"/>.</summary>
    internal Vector3 PushOutHeld(Vector3 point) => PushOut(point, heldCentre);

    private Vector3 PushOut(Vector3 point, Vector3 c)
    {
        var d = point - c;
        var length = d.Length();
        if (length >= radius || length < 1e-6f) return point;
        return c + d / length * radius;
    }
}
