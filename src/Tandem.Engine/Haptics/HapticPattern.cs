namespace Tandem.Engine.Haptics;

/// <summary>The fixed vibration patterns a phone motor offers.</summary>
public enum HapticPattern
{
    Success,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    Selection,
}
