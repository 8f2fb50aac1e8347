namespace Tandem.Engine.Core;

/// <summary>
/// Counter arithmetic that stops at the ends of the int range instead of wrapping: a stored balance near the top
/// (a tampered or very long-lived profile) must stay the largest number, not turn negative.
/// </summary>
public static class SaturatingInt
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>The nearest int to <paramref name="value"/>; NaN gives 0.</summary>
    public static int FromDouble(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Round(value), int.MinValue, int.MaxValue);
}
