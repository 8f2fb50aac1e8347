/*
 * Looks up fixed strengths and seconds for HapticsDevice.Play, which records them without the
 * clamping PlayContinuous applies, so intensity and sharpness must be kept within [0, 1] here.
 */
namespace Tandem.Engine.Haptics;

/// <summary>How strong, how sharp and how long each pattern feels.</summary>
internal static class HapticPatterns
{
    /// <summary>
    /// An undefined pattern gives zeros rather than throwing: Play still records it, but its cue
    /// stays at strength 0.
    /// </summary>
    public static (float Intensity, float Sharpness, float Duration) Describe(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Success => (0.7f, 0.5f, 0.30f),
        HapticPattern.Failure => (0.9f, 0.7f, 0.40f),
        HapticPattern.LightImpact => (0.35f, 0.5f, 0.05f),
        HapticPattern.MediumImpact => (0.6f, 0.5f, 0.08f),
        HapticPattern.HeavyImpact => (1f, 0.4f, 0.12f),
        HapticPattern.RigidImpact => (0.8f, 1f, 0.04f),
        HapticPattern.Selection => (0.2f, 0.8f, 0.03f),
        _ => (0f, 0f, 0f),
    };
}
