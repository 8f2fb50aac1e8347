namespace Tandem.Engine.Haptics;

/// <summary>The vibration motor: one-shot patterns and continuous vibration, recorded for tests.</summary>
public sealed class HapticsDevice
{
}
