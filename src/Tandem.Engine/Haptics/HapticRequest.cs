namespace Tandem.Engine.Haptics;

/// <summary>
/// One request the motor carried out, stamped with the frame and unscaled time it came in.
/// <see cref="Pattern"/> is meaningful for <see cref="HapticRequestKind.Pattern"/>; intensity, sharpness and
/// duration are the pattern's or the continuous request's.
/// </summary>
public readonly record struct HapticRequest(
    long Frame,
    double Time,
    HapticRequestKind Kind,
    HapticPattern Pattern,
    float Intensity,
    float Sharpness,
    float Duration);
