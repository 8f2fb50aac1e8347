using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>Pins the root particle of the strand solver on its object (or an ancestor's) to a point on <see cref="target"/>.</summary>
public sealed class StrandAttachment : Component
{
    public Transform? target;

    /// <summary>The pin point in the target's space.</summary>
    public Vector3 localOffset;

    /// <summary>Direction, in the target's space, the strand first hangs in.</summary>
    public Vector3 hangDirection = new(0, -0.6f, -0.8f);

    public Vector3 PinPosition => target is null ? Transform.Position : target.TransformPoint(localOffset);

    public Vector3 HangDirection => target is null ? -Vector3.UnitY : target.TransformDirection(hangDirection);
}
