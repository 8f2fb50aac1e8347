namespace Tandem.Engine.Rendering;

/// <summary>Where and in which direction a <see cref="ParticleEffect"/> emits.</summary>
public enum ParticleShape
{
    /// <summary>From a random point in a sphere, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc, within a cone around the object's up (+y) axis.</summary>
    Cone,
}
