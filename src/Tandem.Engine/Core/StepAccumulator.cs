namespace Tandem.Engine.Core;

/// <summary>
/// Turns measured frame times into whole simulation steps of a fixed length, so a window runs the same steps as a
/// headless run whatever its drawing rate. Time left over waits for the next frame; after a stall (window drag,
/// debugger) at most <see cref="MaxStepsPerFrame"/> steps run and the rest of the stall is dropped, so the game
/// slows down for a moment instead of running a burst of catch-up steps.
/// </summary>
public sealed class StepAccumulator
{
    private double pending;

    public StepAccumulator(float stepSeconds = 1f / 60f, int maxStepsPerFrame = 6)
    {
        if (!(stepSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), "A step must last longer than zero.");
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame), "At least one step per frame.");
        StepSeconds = stepSeconds;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    /// <summary>Length of one simulation step in seconds.</summary>
    public float StepSeconds { get; }

    /// <summary>Most steps one frame may run.</summary>
    public int MaxStepsPerFrame { get; }

    /// <summary>Time measured but not yet stepped, in [0, one step).</summary>
    public double Pending => pending;

    /// <summary>Adds a frame's measured time and returns how many steps to run now.</summary>
    public int Add(double frameSeconds)
    {
        // Negative or broken timer readings count as no time at all.
        if (double.IsFinite(frameSeconds) && frameSeconds > 0) pending += frameSeconds;
        // A tiny tolerance keeps a frame of exactly one step (1/60 s measured as 0.01666666) from slipping a step.
        var steps = (int)Math.Floor((pending + 1e-7) / StepSeconds);
        if (steps >= MaxStepsPerFrame)
        {
            pending = 0;
            return MaxStepsPerFrame;
        }
        pending = Math.Max(0, pending - steps * StepSeconds);
        return steps;
    }
}
