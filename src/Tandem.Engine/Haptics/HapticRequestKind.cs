namespace Tandem.Engine.Haptics;

/// <summary>What a haptics request asked for.</summary>
public enum HapticRequestKind
{
    Pattern,
    Continuous,
    Stop,
}
