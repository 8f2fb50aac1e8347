/*
 * Checks how StepAccumulator turns uneven frame times into whole fixed steps. Add returns the
 * steps to run now and leaves the remainder in Pending for the next frame.
 */
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Core;

public class StepAccumulatorTests
{
    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 60)]
    [InlineData(144, 60)]
    [InlineData(240, 60)]
    public void OneSecondOfFrames_RunsSixtySteps_AtAnyDrawingRate(int framesPerSecond, int expectedSteps)
    {
        var accumulator = new StepAccumulator();
        var steps = 0;
        // At 144 frames a second many calls return 0, at 30 each returns about 2; rounding in the
        // summed fractions must not lose the sixtieth step.
        for (var i = 0; i < framesPerSecond; i++) steps += accumulator.Add(1.0 / framesPerSecond);
        Assert.Equal(expectedSteps, steps);
        Assert.InRange(accumulator.Pending, 0, accumulator.StepSeconds);
    }

    [Fact]
    public void Stall_RunsAFewStepsAndDropsTheRest()
    {
        var accumulator = new StepAccumulator(maxStepsPerFrame: 6);
        // 2.5 s would be 150 steps. The excess over 6 is discarded, so the next normal frame runs
        // one step instead of catching up.
        Assert.Equal(6, accumulator.Add(2.5));
        Assert.Equal(0, accumulator.Pending);
        Assert.Equal(1, accumulator.Add(1.0 / 60));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.0)]
    public void BrokenFrameTimes_RunNoStep(double frame)
    {
        var accumulator = new StepAccumulator();
        Assert.Equal(0, accumulator.Add(frame));
        Assert.Equal(0, accumulator.Pending);
    }
}
