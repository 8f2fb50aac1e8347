using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Ropes;

/// <summary>
/// Pins strand particles to <see cref="target"/>. A hair pin (no <see cref="particleGroup"/>) holds the root particle
/// of the strand solver on its object or an ancestor. A group pin, registered with a solver, holds the particles of
/// its group's first particle on the pin point and the others where they lay from it, in the target's space, when
/// the pin took hold; without a target or a group it pins nothing and the particles hang free.
/// </summary>
public sealed class StrandAttachment : Component
{
    public Transform? target;

    /// <summary>The pin point in the target's space.</summary>
    public Vector3 localOffset;

    /// <summary>Direction, in the target's space, the strand first hangs in.</summary>
    public Vector3 hangDirection = new(0, -0.6f, -0.8f);

    /// <summary>The particles a group pin holds; null for a hair pin (or a group pin that found no group).</summary>
    public StrandGroup? particleGroup;

    private Transform? heldTarget;
    private StrandGroup? heldGroup;
    private Vector3[] held = [];
    private int heldCount;

    public Vector3 PinPosition => target is null ? Transform.Position : target.TransformPoint(localOffset);

    public Vector3 HangDirection => target is null ? -Vector3.UnitY : target.TransformDirection(hangDirection);

    /// <summary>Whether this group pin holds particles now.</summary>
    public bool IsPinning => target is not null && particleGroup is not null && !target.GameObject.IsDestroyed;

    protected override void OnCloned(Component source)
    {
        heldTarget = null;
        heldGroup = null;
        held = [];
        heldCount = 0;
    }

    /// <summary>Room to hold up to <paramref name="particles"/> particles, made before play: a pin takes hold in play.</summary>
    internal void Reserve(int particles)
    {
        if (held.Length < particles) held = new Vector3[particles];
    }

    /// <summary>
    /// Writes the pinned positions of the group's particles into <paramref name="positions"/> and marks them in
    /// <paramref name="pinned"/>; the first call after the target or group changed takes the group's current layout.
    /// </summary>
    internal void Apply(Span<Vector3> positions, Span<bool> pinned)
    {
        if (!IsPinning)
        {
            heldTarget = null;
            return;
        }
        var group = particleGroup!;
        var t = target!;
        var first = Math.Clamp(group.first, 0, positions.Length - 1);
        var count = Math.Min(group.count, positions.Length - first);
        if (!ReferenceEquals(heldTarget, t) || !ReferenceEquals(heldGroup, group) || heldCount != count)
        {
            Reserve(count);
            heldCount = count;
            var origin = t.InverseTransformPoint(positions[first]);
            for (var i = 0; i < count; i++) held[i] = t.InverseTransformPoint(positions[first + i]) - origin + localOffset;
            heldTarget = t;
            heldGroup = group;
        }
        for (var i = 0; i < count; i++)
        {
            positions[first + i] = t.TransformPoint(held[i]);
            pinned[first + i] = true;
        }
    }
}
