namespace Tandem.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns a vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, divided by the mass and applied over the next step.</summary>
    Force,

    /// <summary>A continuous acceleration, applied over the next step regardless of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum, divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, regardless of mass.</summary>
    VelocityChange,
}
