/*
 * Checks how RainbowTrail cycles the colour of a TrailRenderer on the same object. The helper sets
 * both up in a fresh FxScene, then the tests start emission by hand and read the colour after a
 * counted number of frames, so frame counts stand for durations.
 */
using Tandem.Engine.Rendering;
using Tandem.Game.Fx;
namespace Tandem.Game.Tests.Fx;

public class RainbowTrailTests
{
    /// <summary>
    /// Only red differs, by 0.1 per entry, so the red value alone tells which colour the trail
    /// shows or lies between.
    /// </summary>
    private static readonly Color[] Six =
    [
        new(0f, 0f, 0f), new(0.1f, 0f, 0f), new(0.2f, 0f, 0f), new(0.3f, 0f, 0f), new(0.4f, 0f, 0f), new(0.5f, 0f, 0f),
    ];

    private static (FxScene Fx, RainbowTrail Rainbow, TrailRenderer Trail) Trail(int offset)
    {
        var fx = new FxScene();
        var go = fx.Scene.CreateObject("Trail");
        go.SetActive(false);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        var rainbow = go.AddComponent<RainbowTrail>();
        rainbow.colors = Six;
        rainbow.colorOffset = offset;
        go.SetActive(true);
        return (fx, rainbow, trail);
    }

    [Theory]
    [InlineData(4, new[] { 4, 5, 0, 1, 2, 3, 4, 5 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 0, 1 })]
    [InlineData(9, new[] { 3, 4, 5, 0, 1, 2, 3, 4 })]
    public void Cycle_StartsAtTheOffsetAndStepsEvery0_4s(int offset, int[] order)
    {
        var (fx, rainbow, trail) = Trail(offset);
        rainbow.StartEmitting();
        Assert.True(trail.Emitting);
        Assert.Equal(Six[order[0]], trail.Color);
        for (var i = 1; i < order.Length; i++)
        {
            // 24 frames at 1/60 s are one 0.4 s step. Offset 9 wraps over six colours to index 3.
            fx.Step(24);
            Assert.Equal(Six[order[i]].R, trail.Color.R, 3);
        }
    }

    [Fact]
    public void StopEmitting_SwitchesEmissionOff_AndTheStepUnderWayStillReachesItsColour()
    {
        var (fx, rainbow, trail) = Trail(0);
        rainbow.StartEmitting();
        // 12 frames are 0.2 s, half a step, so red is still between 0 and 0.1.
        fx.Step(12);
        rainbow.StopEmitting();
        Assert.InRange(trail.Color.R, 0.01f, 0.09f);
        fx.Step(60);
        Assert.False(trail.Emitting);
        // Started tweens keep running when their sequence is stopped; the cycle itself takes no further step.
        Assert.Equal(Six[1].R, trail.Color.R, 3);
    }
}
