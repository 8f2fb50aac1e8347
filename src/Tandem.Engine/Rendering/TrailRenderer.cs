using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. While <see cref="Emitting"/>, the object's world position is sampled after
/// animation each frame into a ring buffer (a new point once it has moved <see cref="MinVertexDistance"/>);
/// points older than <see cref="Time"/> seconds drop off the tail, so a stopped trail shrinks away.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] ring = [];
    private int head;
    private int count;

    public bool Emitting { get; set; } = true;

    /// <summary>Colour at the object.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the tail; null fades <see cref="Color"/> to transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Seconds a point stays on the trail.</summary>
    public new float Time { get; set; } = 0.5f;

    /// <summary>Width at the object; the ribbon tapers to <see cref="EndWidth"/> at the tail.</summary>
    public float Width { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Capacity of the ring buffer; the oldest point is overwritten when it is full.</summary>
    public int MaxPoints { get; set; } = 64;

    public int PointCount => count;

    /// <summary>The colour at the tail end.</summary>
    public Color TailColor => EndColor ?? Color.WithAlpha(0);

    /// <summary>Point <paramref name="index"/> counted from the oldest (0) to the newest (<see cref="PointCount"/> − 1).</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return ring[(head - count + index + ring.Length * 2) % ring.Length];
    }

    /// <summary>Forgets every point, e.g. after a teleport.</summary>
    public void Clear() => count = 0;

    // The ring is made before the first frame (and again only if MaxPoints changes).
    protected internal override void Start() => SizeRing();

    protected internal override void LateUpdate() => Sample(base.Time.DeltaTime);

    private void SizeRing()
    {
        var capacity = Math.Max(2, MaxPoints);
        if (ring.Length == capacity) return;
        ring = new TrailPoint[capacity];
        head = 0;
        count = 0;
    }

    internal void Sample(float dt)
    {
        SizeRing();
        for (var i = 0; i < count; i++)
        {
            ref var p = ref ring[(head - count + i + ring.Length) % ring.Length];
            p = p with { Age = p.Age + dt };
        }
        while (count > 0 && GetPoint(0).Age > Time) count--;
        if (!Emitting) return;
        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPoint(count - 1).Position, position) < MinVertexDistance * MinVertexDistance) return;
        ring[head] = new TrailPoint(position, 0);
        head = (head + 1) % ring.Length;
        if (count < ring.Length) count++;
    }

    protected internal override void OnCloned(Component source)
    {
        // The shallow copy shares the source's ring buffer.
        ring = [];
        head = 0;
        count = 0;
    }
}
