using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>
/// Sits on a body's feet target once its setup has moved it under the runner root: follows the character origin
/// sideways and forward but never down into the crouch, so the leg IK targets under it stay on the ice and the
/// knees bend while the hips go down. Placed after every frame's steering, before the limbs are solved.
/// </summary>
public sealed class FeetAnchor : Component
{
    /// <summary>The character origin followed; unset until <see cref="Follow"/>.</summary>
    public Transform? origin;

    /// <summary>This node's place relative to the origin standing upright, taken by <see cref="Follow"/>.</summary>
    public Vector3 offset;

    /// <summary>Starts following <paramref name="originNode"/> from where this node is now, as if the origin stood upright.</summary>
    public void Follow(Transform originNode)
    {
        origin = originNode;
        offset = Transform.LocalPosition - originNode.LocalPosition;
        Place();
    }

    /// <summary>
    /// Makes the anchor on <paramref name="feetTarget"/>, just moved under the runner root, follow
    /// <paramref name="originNode"/> when that is the runner root's child as well; otherwise the feet stay put.
    /// </summary>
    public static void Attach(Transform feetTarget, Transform? originNode)
    {
        if (originNode is null || originNode.Parent != feetTarget.Parent) return;
        feetTarget.GameObject.GetComponent<FeetAnchor>()?.Follow(originNode);
    }

    protected override void LateUpdate() => Place();

    /// <summary>Moves this node to the origin's sideways and forward place plus <see cref="offset"/>, at the upright height.</summary>
    public void Place()
    {
        if (origin is null) return;
        var o = origin.LocalPosition;
        Transform.LocalPosition = new Vector3(o.X + offset.X, offset.Y, o.Z + offset.Z);
    }
}
