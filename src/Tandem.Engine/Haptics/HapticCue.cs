namespace Tandem.Engine.Haptics;

/// <summary>The latest vibration, for a screen cue where no motor exists: how strong, from when, for how long.</summary>
public readonly record struct HapticCue(float Intensity, float Sharpness, double StartTime, float Duration)
{
    /// <summary>Strength at <paramref name="time"/> (unscaled seconds): the intensity fading linearly to 0 over the duration.</summary>
    public float StrengthAt(double time)
    {
        var age = time - StartTime;
        if (age < 0 || Duration <= 0f || age >= Duration) return 0f;
        return Intensity * (float)(1.0 - (age / Duration));
    }
}
