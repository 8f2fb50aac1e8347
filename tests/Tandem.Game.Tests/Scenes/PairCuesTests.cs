/*
 * Plays short stretches of a real level and reads each cue straight from the pair or from
 * ForwardMovement. Started leaves the finger down and Throw lifts it, so steering in the air or
 * throwing again needs a new press first. Waits are counted in frames, with Second standing for
 * 60. ForwardMovement is reached through a static instance, and the shared xUnit collection keeps
 * these tests from running in parallel with others in it.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Fx;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using static Tandem.Game.Tests.Scenes.LevelRun;
namespace Tandem.Game.Tests.Scenes;

/// <summary>
/// The run's cues in a real level: the landing marker under a thrown partner, the burst of a catch, the forward
/// ease of the character origin at the start and the wind streaks of a boosted run.
/// </summary>
[Collection("Skaters")]
public class PairCuesTests
{
    private static LandingMarker Marker(GameHarness h) => h.Pair!.areaIndicator!.GameObject.GetComponent<LandingMarker>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLandingMarker_FadesInUnderHer_InTheColourAndPatternOfTheOutcome(bool steerAway)
    {
        var h = Started();
        h.Step(2 * Second);
        var marker = Marker(h);
        var disc = h.Pair!.areaIndicator!;
        // The disc exists before any throw and is only transparent, so its later alpha shows a
        // real fade.
        Assert.Equal(0f, disc.Color.A);

        Throw(h);
        // Both branches let about a second of flight pass; only the drag to the left moves her
        // away from the carrier.
        if (steerAway)
        {
            h.Press(270f, 480f);
            h.Step();
            h.DragBy(-400f, 0f, Second);
        }
        else
        {
            h.Step(Second);
        }

        // Faded in (0.2 s late, over 0.2 s), right under her, on the ice.
        var female = Origin(h).skaterFemale!.Transform.Position;
        // The position and colour checks only mean something in flight, so the throw must not have
        // ended yet.
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
        Assert.Equal(1f, disc.Color.A, 3);
        Assert.Equal(female.X, disc.Transform.Position.X, 3);
        Assert.Equal(female.Z, disc.Transform.Position.Z, 3);
        // The ray starts one unit above the disc and looks down 3 units for the Platform layer.
        // The disc must then lie 0.01 to 0.1 above the hit point, so it neither sinks into the ice
        // nor floats visibly.
        Assert.True(h.Scene.Physics.Raycast(disc.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var ice, 3f, Layers.GetMask("Platform")));
        Assert.InRange(disc.Transform.Position.Y - ice.Point.Y, 0.01f, 0.1f);

        // Green with a dot over the carrier's hands; red with a cross away from them.
        var expected = steerAway ? new Engine.Rendering.Color(1f, 0f, 0f, 1f) : new Engine.Rendering.Color(0f, 1f, 0f, 1f);
        Assert.Equal(expected, disc.Color);
        Assert.Equal(!steerAway, marker.ShowsCatch);
        Assert.Equal(steerAway ? 0f : 0.9f, marker.catchDot!.Color.A, 3);
        Assert.Equal(steerAway ? 0.9f : 0f, marker.missBarA!.Color.A, 3);
        Assert.Equal(steerAway ? 0.9f : 0f, marker.missBarB!.Color.A, 3);

        Assert.True(h.StepUntil(() => h.Pair.state == CharacterController.State.moving, 3 * Second));
        // Twenty frames are a third of a second, time enough for the marker to fade out after the
        // landing.
        h.Step(20);
        Assert.Equal(0f, disc.Color.A, 3);
        Assert.Equal(0f, marker.catchDot.Color.A + marker.missBarA.Color.A, 3);
    }

    [Fact]
    public void ACatch_PlaysTheBurstAtTheCarriersHands_AndAMissDoesNot()
    {
        var h = Started();
        h.Step(2 * Second);
        var burst = h.Pair!.holdParticle!;
        Throw(h);
        Assert.True(h.StepUntil(() => burst.ParticleCount > 0, 3 * Second), "no burst on the catch");
        var male = Origin(h).skaterMale!.Transform.Position;
        // The burst belongs at the raised hands, taken here as 2.2 above the carrier's position,
        // with less than 1 unit of tolerance.
        Assert.True(Vector3.Distance(burst.Transform.Position, male + new Vector3(0f, 2.2f, 0f)) < 1f,
            $"burst at {burst.Transform.Position}, carrier at {male}");
        // The burst starts at the catch itself, while the pair still counts as jumping.
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
        h.Step(2 * Second);
        // The first burst has to be over here, or the last check could not tell it from one set
        // off by the miss.
        Assert.False(burst.IsPlaying);

        h.Press(270f, 480f);
        h.Step(10);
        Throw(h);
        // This press is for steering: the 400 units to the right carry her out of reach before she
        // comes down.
        h.Press(270f, 480f);
        h.Step();
        h.DragBy(400f, 0f, Second);
        Assert.True(h.StepUntil(() => h.Pair.state == CharacterController.State.moving, 3 * Second));
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void TheStart_EasesTheCharacterOriginForward()
    {
        var h = Open();
        h.Step(Second);
        var origin = Origin(h).Transform;
        // The pair and ForwardMovement must hold the same object, or the ease would move something
        // other than the skaters.
        Assert.Same(origin.GameObject, ForwardMovement.instance!._characterOrigin);
        Assert.Equal(0f, origin.LocalPosition.Z);
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second));
        h.Step(6);
        // Strictly between 0 and 0.2 after 6 frames shows a gradual move; after 18 frames it has
        // arrived.
        Assert.InRange(origin.LocalPosition.Z, 0.01f, 0.19f);
        h.Step(12);
        Assert.Equal(0.2f, origin.LocalPosition.Z, 4);
    }

    [Fact]
    public void TheWind_BlowsOnlyWhileTheRunIsBoosted_At3_8And11()
    {
        var h = Started();
        var forward = ForwardMovement.instance!;
        var wind = forward.cameraWind!;
        Assert.True(wind.Transform.IsChildOf(Engine.Rendering.Camera.GetMain(h.Scene)!.Transform));
        h.Step(Second);
        Assert.Equal(3f, wind.SimulationSpeed, 3);
        Assert.False(wind.IsPlaying);

        Throw(h);
        Assert.True(h.StepUntil(() => h.Pair!.holdParticle!.ParticleCount > 0, 3 * Second), "no catch");
        h.Step();
        // The catch lifts the speed from 3 to 8; the range leaves a little room below 8 and almost
        // none above.
        Assert.InRange(wind.SimulationSpeed, 7.9f, 8.001f);
        Assert.True(wind.IsEmitting);
        Assert.True(h.StepUntil(() => !wind.IsEmitting, 4 * Second), $"the wind outlived the boost: speed {forward.movementSpeed}, cruise {forward.defaultMovementSpeed}");

        // Fever is started directly, without a throw, so the 11 does not depend on a catch.
        h.Pair!.StartFever();
        h.Step(2);
        Assert.Equal(11f, wind.SimulationSpeed, 3);
        Assert.True(wind.IsEmitting && wind.ParticleCount > 0);
    }
}
