using System.Numerics;
using Tandem.Engine.Core;

using Tandem.Game.Ropes;
namespace Tandem.Game.Skaters;

/// <summary>
/// The handle at a rope's end that the partner's hand grabs; its object is named like the rope's particle group it
/// carries, and so is the optional second handle <see cref="under"/> for the other hand on a moving rope.
/// </summary>
public sealed class Attachable : Component
{
    public RopeController? ropeController;
    public GameObject? under;

    private readonly Action disable;

    public Attachable() => disable = Disable;

    /// <summary>Grab: pins the rope to the handles, then carries this handle on <paramref name="follow"/> and the second one on <paramref name="follow2"/>.</summary>
    public void Attach(Transform? follow, Transform? follow2)
    {
        ropeController?.Attach(GameObject, under);
        if (follow is not null) Transform.SetParent(follow, true);
        if (under is not null && follow2 is not null) under.Transform.SetParent(follow2, true);
    }

    /// <summary>Snaps the handles onto the hands that carry them; returns how far this handle rose in doing so.</summary>
    public float AdjustPosition()
    {
        var y0 = Transform.Position.Y;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
        var y1 = Transform.Position.Y;
        if (under is not null)
        {
            under.Transform.LocalPosition = Vector3.Zero;
            under.Transform.LocalEulerAngles = Vector3.Zero;
        }
        return y1 - y0;
    }

    /// <summary>Release: unpins the rope, leaves the handles where they are and hides the fixture 1 s later.</summary>
    public void Detach()
    {
        ropeController?.Detach();
        Transform.SetParent(null, true);
        under?.Transform.SetParent(null, true);
        Invoke("Disable", disable, 1f);
    }

    /// <summary>Deactivates the fixture's object: the rope vanishes from view.</summary>
    public void Disable() => ropeController?.GameObject.SetActive(false);
}
