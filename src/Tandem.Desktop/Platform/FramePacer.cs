namespace Tandem.Desktop.Platform;

/// <summary>
/// Decides when the next frame starts. Frames start on a grid of whole periods, so a steady game runs at exactly the
/// target rate; a frame that overruns its period starts the next one at once and the grid restarts from there, so
/// a 20 ms frame at 60 fps costs 20 ms, not two periods. Every period boundary that passed without a new frame
/// counts as a missed frame.
/// </summary>
public sealed class FramePacer
{
    private readonly double period;
    private double frameStart = double.NaN;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        period = 1.0 / framesPerSecond;
    }

    /// <summary>Period boundaries that went by without a frame starting, over the run.</summary>
    public long MissedFrames { get; private set; }

    /// <summary>
    /// The frame that started at the last returned time ended at <paramref name="now"/> (seconds on any steady clock);
    /// returns when the next one should start, <paramref name="now"/> or later.
    /// </summary>
    public double NextFrameStart(double now)
    {
        // The first frame's start is not known: it is paced from its end.
        if (double.IsNaN(frameStart)) frameStart = now;
        var due = frameStart + period;
        if (now <= due)
        {
            frameStart = due;
            return due;
        }
        MissedFrames += 1 + (long)Math.Floor((now - due) / period);
        frameStart = now;
        return now;
    }
}
