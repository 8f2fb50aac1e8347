/*
 * Drives one InputMovement component with a simulated finger and checks the drag delta it hands
 * out, the strength ramp behind it and its release event. A test presses, steps until
 * touchNormalizer is 1, then alternates Drag with InputDeltaAsAngle. That query has memory: each
 * call moves the smoothed value on, so the number and order of calls decide the expected numbers.
 * A sideways drag also needs one query whose result is thrown away before real values come.
 */
using System.Numerics;
using Tandem.Game.Run;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.Run;

public sealed class InputMovementTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly InputMovement input;

    public InputMovementTests()
    {
        input = game.Scene.CreateObject("Input").AddComponent<InputMovement>();
        // One frame runs with the finger up, so a press in a test comes after the component has
        // started.
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Moves the finger; the host sees it in the next frame.</summary>
    private void Drag(float dx, float dy)
    {
        game.Input.MoveBy(new Vector2(dx, dy));
        game.Step();
    }

    /// <summary>Presses at (500, 500) and drags long enough for the ramp to reach full strength.</summary>
    private void PressAtFullRamp()
    {
        game.Input.Press(new Vector2(500, 500));
        game.Step(8);
        Assert.Equal(1f, input.touchNormalizer);
    }

    [Fact]
    public void APressWithNoMovementGivesZero()
    {
        PressAtFullRamp();
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(Vector2.Zero, input.InputDeltaAsAngle());
            game.Step();
        }
    }

    [Fact]
    public void TheFirstSidewaysMovementOfAPressIsThrownAwayButADownwardOneIsNot()
    {
        // The query that follows is made with no movement, so the later results come from the
        // drags alone.
        PressAtFullRamp();
        input.InputDeltaAsAngle();
        Drag(0, -10);
        var down = input.InputDeltaAsAngle();
        Drag(10, 0);
        var firstSideways = input.InputDeltaAsAngle();
        Drag(10, 0);
        var next = input.InputDeltaAsAngle();

        // The target for this drag is -8 and one query covers a tenth of the gap from 0, which
        // gives -0.8.
        Assert.Equal(-0.8f, down.Y, 5);
        // The discarded query returns a zero vector as a whole, even though the vertical memory
        // stood at -0.8 just before.
        Assert.Equal(Vector2.Zero, firstSideways);
        Assert.True(next.X > 0f);
    }

    [Fact]
    public void ASteadyMovementRisesTowardsEightByATenthOfTheGap()
    {
        PressAtFullRamp();
        input.InputDeltaAsAngle();
        Drag(10, 0);
        input.InputDeltaAsAngle();
        var expected = 0f;
        for (var i = 0; i < 30; i++)
        {
            Drag(10, 0);
            // The same recurrence as the smoothing: 0.8, then 1.52, then 2.168. After 30 rounds it
            // stands near 7.66, inside the range checked below.
            expected += (8f - expected) * 0.1f;
            Assert.Equal(expected, input.InputDeltaAsAngle().X, 4);
        }
        Assert.InRange(expected, 7.6f, 8f);
    }

    [Fact]
    public void ASecondQueryInTheSameFrameGetsOnlyTheDecayedMemory()
    {
        PressAtFullRamp();
        input.InputDeltaAsAngle();
        Drag(10, 0);
        input.InputDeltaAsAngle();
        Drag(10, 0);
        var first = input.InputDeltaAsAngle();
        var second = input.InputDeltaAsAngle();
        // Movement counts once per frame, so the second call closes a tenth of the gap towards 0:
        // 0.8 becomes 0.72.
        Assert.Equal(first.X * 0.9f, second.X, 5);
    }

    [Fact]
    public void TheRampGrowsTenPerSecondAndHoldsAtOne()
    {
        game.Input.Press(new Vector2(500, 500));
        game.Step(1, 0.01f);
        Assert.Equal(0.1f, input.touchNormalizer, 5);
        game.Step(3, 0.01f);
        Assert.Equal(0.4f, input.touchNormalizer, 4);
        game.Step(6, 0.01f);
        // Ten float additions of about 0.1 can land just beside 1, so only a range is checked; two
        // frames later the value is exactly 1.
        Assert.InRange(input.touchNormalizer, 0.999f, 1.1f);
        game.Step(2, 0.01f);
        Assert.Equal(1f, input.touchNormalizer);
    }

    [Fact]
    public void ReleaseIsRaisedOnceWhileStillDraggingThenEverythingResets()
    {
        var releases = new List<bool>();
        // Stores the drag state at the moment of the event, so a list of one true proves both the
        // single call and its timing.
        void Handler() => releases.Add(input.dragging);
        InputMovement.TouchReleased += Handler;
        try
        {
            PressAtFullRamp();
            input.InputDeltaAsAngle();
            Drag(10, 0);
            input.InputDeltaAsAngle();
            Drag(10, 0);
            Assert.NotEqual(Vector2.Zero, input.InputDeltaAsAngle());
            game.Input.Release();
            game.Step(3);

            Assert.Equal([true], releases);
            Assert.False(input.dragging);
            Assert.Equal(Vector2.Zero, input.prevAngleV);
            Drag(10, 0);
            Assert.Equal(Vector2.Zero, input.InputDeltaAsAngle());
            Assert.Equal(0.1f, input.touchNormalizer);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            InputMovement.TouchReleased -= Handler;
        }
    }

    [Fact]
    public void PauseEndsTheDragWithoutARelease()
    {
        var releases = 0;
        void Handler() => releases++;
        InputMovement.TouchReleased += Handler;
        try
        {
            PressAtFullRamp();
            input.Pause();
            Assert.False(input.dragging);
            Assert.Equal(Vector2.Zero, input.InputDeltaAsAngle());
            Assert.Equal(0, releases);
        }
        finally
        {
            InputMovement.TouchReleased -= Handler;
        }
    }

    [Fact]
    public void MultiTouchIsSwitchedOffAndTheSmoothingIsARemoteSetting()
    {
        Assert.False(game.Host.Input.MultiTouchEnabled);
        // The same 0.1 that the steady movement test uses as its share of the gap.
        Assert.Equal(0.1f, input.movement_smooth_multiplier);
    }
}
