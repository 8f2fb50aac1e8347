/*
 * Drives a GameHarness from outside as a player would and checks what arrives: finger input in the
 * engine, button presses that must be refused, and a run that repeats for the same seed.
 */
using System.Numerics;
using Tandem.Game.Harness;
namespace Tandem.Game.Tests.Harness;

public class GameHarnessTests
{
    [Fact]
    public void Finger_PressDragAndRelease_ReachTheEngineInput()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Press(100f, 200f);
        h.Step();
        Assert.True(h.Host.Input.PointerDown);
        h.DragBy(30f, -60f, 3);
        // The offset is for the whole drag, not for each of its steps: 100 + 30 and 200 - 60 give
        // (130, 140).
        Assert.Equal(new Vector2(130f, 140f), h.Host.Input.PointerPosition);
        Assert.True(h.Host.Input.PointerHeld);
        h.Release();
        h.Step();
        Assert.True(h.Host.Input.PointerUp);
    }

    [Fact]
    public void PressButton_RefusesMissingAndHiddenObjects()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        Assert.False(h.PressButton("No Such Button"));
        Assert.False(h.PressButton("Retry Button"));
    }

    [Fact]
    public void SameSeed_GivesTheSameRun()
    {
        static float Run()
        {
            var h = new GameHarness(new GameHarnessOptions { Seed = 7 });
            h.OpenLevel(0);
            h.Step(10);
            return h.Host.Random.Value;
        }
        // The next random value matches only if both runs drew equally often before it.
        Assert.Equal(Run(), Run());
    }
}
