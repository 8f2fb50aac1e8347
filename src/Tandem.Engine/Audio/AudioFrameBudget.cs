namespace Tandem.Engine.Audio;

/// <summary>
/// Turns frame times into whole audio frames, carrying the fraction over, so pulling once per game frame adds
/// up to exactly the sample rate per second of time.
/// </summary>
public struct AudioFrameBudget
{
    private double carry;

    public AudioFrameBudget(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Frames owed for <paramref name="seconds"/> more time; negative or non-finite times owe none.</summary>
    public int Take(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) return 0;
        var exact = carry + ((double)SampleRate * seconds);
        var whole = Math.Round(exact);
        carry = exact - whole;
        return (int)whole;
    }
}
