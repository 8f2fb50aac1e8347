/*
 * Compares things that sleep outside the scene's simulation window with what they would have done
 * awake. Each test places something far along z, steps with the window following a distant point,
 * then moves the window close and steps once to see the state catch up.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Tests.Physics;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.Tests.Core;

/// <summary>Things outside a scene's simulation window sleep, and come back exactly as if they had run all along.</summary>
public class SimulationWindowTests
{
    [Fact]
    public void A_windowed_forever_loop_stands_still_far_away_and_is_back_in_step_when_the_window_reaches_it()
    {
        var p = new PhysicsScene();
        var sleeper = p.Scene.CreateObject("sleeper");
        var twin = p.Scene.CreateObject("twin");
        sleeper.Transform.Position = new Vector3(0, 0, 1000);
        twin.Transform.Position = new Vector3(0, 0, 1000);
        sleeper.Transform.TweenLocalMoveX(3f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetWindowed();
        // The twin runs the same tween without SetWindowed, so it gives the expected position at
        // any moment.
        twin.Transform.TweenLocalMoveX(3f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        p.Scene.Window.Follow(0f);

        p.Steps(100);
        // 100 steps are about 1.67 s, or 2.4 legs of 0.7 s, so the twin is partway through its
        // third leg while the sleeper has not moved.
        Assert.Equal(0f, sleeper.Transform.Position.X);
        Assert.NotEqual(0f, twin.Transform.Position.X);

        p.Scene.Window.Follow(950f);
        p.Steps(1);
        Assert.Equal(twin.Transform.Position.X, sleeper.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_far_away_keeps_its_contacts_while_it_sleeps()
    {
        var p = new PhysicsScene();
        var zone = p.Box("zone", new Vector3(0, 0, 500), new Vector3(4, 4, 4), trigger: true);
        var step = p.Box("step", new Vector3(0, 0, 500), Vector3.One);
        PhysicsScene.Body(step, kinematic: true);
        var log = PhysicsScene.Log(step);
        p.Steps(2);
        Assert.Same(zone, Assert.Single(log.Entered));

        p.Scene.Window.Follow(0f);
        p.Steps(10);
        // Sleeping must not look like leaving the zone.
        Assert.Empty(log.Exited);

        // Moved out of the zone while asleep, it reports the exit once the window reaches it again.
        step.Transform.Position = new Vector3(0, 0, 520);
        p.Steps(5);
        Assert.Empty(log.Exited);
        p.Scene.Window.Follow(480f);
        p.Steps(1);
        Assert.Same(zone, Assert.Single(log.Exited));
    }
}
