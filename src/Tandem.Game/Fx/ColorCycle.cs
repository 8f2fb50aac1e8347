using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Game.Fx;

/// <summary>
/// A colour stepping through a list in turn and round again, easing in and out over <see cref="StepSeconds"/> per
/// step. Kept as a running clock rather than a tween per step, so a cycle that runs all level allocates nothing.
/// </summary>
public struct ColorCycle(float stepSeconds)
{
    private float elapsed;

    public float StepSeconds { get; } = stepSeconds;

    public void Restart() => elapsed = 0f;

    /// <summary>Moves the clock on by <paramref name="dt"/> and returns the colour, starting at entry <paramref name="offset"/>.</summary>
    public Color Advance(Color[] colors, int offset, float dt)
    {
        var n = colors.Length;
        if (n == 0) return Color.White;
        elapsed += Math.Max(0f, dt);
        // Wrapped at a whole round, so the clock keeps its precision however long it runs.
        var round = StepSeconds * n;
        if (elapsed >= round) elapsed %= round;
        var step = (int)(elapsed / StepSeconds);
        var t = elapsed / StepSeconds - step;
        var from = colors[Wrap(offset + step, n)];
        var to = colors[Wrap(offset + step + 1, n)];
        return Color.Lerp(from, to, Easing.Evaluate(Ease.InOutSine, t));
    }

    /// <summary>Whether moving the clock on by <paramref name="dt"/> would reach the end of the step under way.</summary>
    public readonly bool WouldFinishStep(float dt)
    {
        var into = elapsed % StepSeconds;
        return into + Math.Max(0f, dt) >= StepSeconds - 1e-5f;
    }

    /// <summary>Ends the step under way: the clock stops on its colour, which is returned.</summary>
    public Color FinishStep(Color[] colors, int offset)
    {
        var n = colors.Length;
        if (n == 0) return Color.White;
        var step = (int)(elapsed / StepSeconds) + 1;
        elapsed = step * StepSeconds % (StepSeconds * n);
        return colors[Wrap(offset + step, n)];
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
