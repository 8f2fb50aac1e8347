/*
 * Checks the runner's forward speed as slow-downs, boosts, fevers and stops begin, overlap and run
 * out. The constructor sets up a game with a manager, a runner and a wind effect; Run() starts the
 * level, and most tests then call the movement's methods directly and read Speed after a stretch
 * of game time. Waits are chosen to end just before and just after a timer runs out. Expected
 * values build on a cruise of 9.
 */
using Tandem.Engine.Rendering;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.State;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.Run;

public sealed class ForwardMovementTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly GameManager manager;
    private readonly ForwardMovement movement;
    private readonly ParticleEffect wind;

    public ForwardMovementTests()
    {
        manager = game.Scene.CreateObject("GM").AddComponent<GameManager>();
        var runner = game.Scene.CreateObject("Runner");
        wind = game.Scene.CreateObject("Wind").AddComponent<ParticleEffect>();
        movement = runner.AddComponent<ForwardMovement>();
        // The wind is assigned before the first step, so it is in place when the runner is first
        // updated.
        movement.cameraWind = wind;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private float Speed => movement.movementSpeed;

    /// <summary>
    /// Brings the runner from standing to its cruise of 9; the step after StartGame lets the start
    /// take effect before a test changes the speed.
    /// </summary>
    private void Run()
    {
        manager.StartGame();
        game.Step();
    }

    [Fact]
    public void TheRunnerStandsUntilTheLevelStartsThenCruisesAtNine()
    {
        game.Seconds(1f);
        Assert.Equal((0f, 0f), (Speed, movement.Transform.Position.Z));
        Run();
        // Taken after Run(), whose own step may already have moved the runner; only the second
        // that follows is measured.
        var z = movement.Transform.Position.Z;
        game.Seconds(1f);
        Assert.Equal(9f, Speed);
        Assert.Equal(9f, movement.Transform.Position.Z - z, 3);
    }

    [Fact]
    public void RemoteSettingsSetTheSpeeds()
    {
        using var other = new TestGame(RemoteConfig.Parse("""{"default_speed": 12, "catch_boost": 3, "fever_boost": 4, "multiplier_boost": 1}""", "remote.json", null));
        var fm = other.Scene.CreateObject("Runner").AddComponent<ForwardMovement>();
        // No step comes before this check, so the remote values have to be in place as soon as the
        // component is added.
        Assert.Equal((12f, 3f, 4f, 1f), (fm.defaultMovementSpeed, fm.catch_boost, fm.fever_boost, fm.multiplier_boost));
    }

    [Fact]
    public void ASlowDownHalvesTheSpeedForOneSecond()
    {
        Run();
        movement.SlowDown();
        Assert.Equal(4.5f, Speed);
        game.Seconds(0.95f);
        Assert.Equal(4.5f, Speed);
        game.Seconds(0.1f);
        Assert.Equal(9f, Speed);
    }

    [Fact]
    public void TwoSlowDownsHalfASecondApartReturnOneSecondAfterTheSecond()
    {
        Run();
        movement.SlowDown();
        game.Seconds(0.5f);
        movement.SlowDown();
        game.Seconds(0.95f);
        // This is 1.45 s after the first slow-down and 0.95 s after the second, so the second call
        // has restarted the timer. The speed is still 4.5, not 2.25: the halving does not stack.
        Assert.Equal(4.5f, Speed);
        game.Seconds(0.1f);
        Assert.Equal(9f, Speed);
    }

    [Fact]
    public void DuringAFeverSlowDownsAndBoostsDoNothing()
    {
        Run();
        movement.CharacterController_FeverStarted();
        // Cruise 9 plus a fever boost of 8.
        Assert.Equal(17f, Speed);
        movement.SlowDown();
        movement.SingleSpeedBoost();
        movement.SpeedUp();
        movement.SpeedUpSwing();
        game.Seconds(3f);
        Assert.Equal(17f, Speed);
        movement.CharacterController_FeverEnded();
        Assert.Equal(9f, Speed);
    }

    [Fact]
    public void ASlowDownThatEndsDuringAFeverLeavesTheFeverSpeed()
    {
        Run();
        movement.SlowDown();
        game.Seconds(0.5f);
        movement.CharacterController_FeverStarted();
        // The slow-down runs out half a second into the fever, and its return to cruise must not
        // overwrite the 17.
        game.Seconds(1f);
        Assert.Equal(17f, Speed);
    }

    [Fact]
    public void ACatchBoostEasesBackOverTwoSeconds()
    {
        Run();
        movement.SingleSpeedBoost();
        Assert.Equal(14f, Speed);
        game.Step();
        Assert.InRange(Speed, 13.9f, 14f);
        game.Seconds(1f);
        // The boost of 5 fades evenly over 120 steps; after 61 of them the speed is 14 - 5 * 61 /
        // 120, about 11.46.
        Assert.InRange(Speed, 11.3f, 11.6f);
        game.Seconds(1f);
        Assert.Equal(9f, Speed, 3);
    }

    [Fact]
    public void AJumpDuringACatchBoostKillsItAndHoldsCruisePlusOne()
    {
        Run();
        movement.SingleSpeedBoost();
        game.Seconds(0.5f);
        movement.SpeedUp();
        // Half a second into its fade the catch boost would still give about 12.75, so 10 shows
        // that the jump replaces it and does not add to it. The jump's speed is then held flat and
        // drops to 9 at once, between 1.7 s and 1.85 s after the call.
        Assert.Equal(10f, Speed);
        game.Seconds(1.7f);
        Assert.Equal(10f, Speed);
        game.Seconds(0.15f);
        Assert.Equal(9f, Speed);
    }

    [Fact]
    public void ASwingBoostOutlivesAFeverStartButChangesNothingAtItsEnd()
    {
        Run();
        movement.SpeedUpSwing();
        Assert.Equal(11f, Speed);
        movement.CharacterController_FeverStarted();
        game.Seconds(2.6f);
        Assert.Equal(17f, Speed);
    }

    [Fact]
    public void AfterTheFinishNothingRestartsTheRun()
    {
        Run();
        movement.Stop(false);
        game.Seconds(1f);
        // A stop that is not immediate brakes over two seconds, so about half the speed, 4.5, is
        // left after one.
        Assert.InRange(Speed, 4f, 5f);
        game.Seconds(1.05f);
        Assert.Equal(0f, Speed);
        movement.CharacterController_LevelCompleted();

        // Once the level is completed, each of these calls has to leave the runner standing, even
        // Move, which does restart it after an immediate stop.
        movement.Move();
        movement.SlowDown();
        movement.SingleSpeedBoost();
        movement.SpeedUp();
        movement.SpeedUpSwing();
        movement.CharacterController_FeverEnded();
        movement.StopFeverBoost();
        game.Seconds(1f);
        Assert.Equal(0f, Speed);
        Assert.True(movement.ending);
    }

    [Fact]
    public void AnImmediateStopCanBeResumed()
    {
        Run();
        movement.Stop(true);
        game.Step(2);
        Assert.Equal(0f, Speed);
        // The end of a fever normally sets the speed back to cruise; on a stopped runner it must
        // not, and Move is what sets it going again.
        movement.StopFeverBoost();
        movement.CharacterController_FeverEnded();
        Assert.Equal(0f, Speed);
        movement.Move();
        Assert.Equal(9f, Speed);
    }

    [Fact]
    public void LadderStepsRaiseSpeedAndCruise()
    {
        Run();
        movement.EndingSpeedStep();
        movement.EndingSpeedStep();
        // Each ladder step adds 0.5 to the current speed and to the cruise speed, so a later
        // return to cruise does not lose it.
        Assert.Equal((10f, 10f), (Speed, movement.defaultMovementSpeed));
    }

    [Fact]
    public void TheWindFollowsTheSpeedAboveCruise()
    {
        Run();
        game.Step();
        // The wind runs at 3 plus the speed above cruise: 3 at cruise, just under 8 as a catch
        // boost of 5 begins to fade, 11 in a fever. It is updated during a step, hence the step
        // before each check.
        Assert.Equal((3f, false), (wind.SimulationSpeed, wind.IsPlaying));
        movement.SingleSpeedBoost();
        game.Step();
        Assert.InRange(wind.SimulationSpeed, 7.9f, 8f);
        Assert.True(wind.IsPlaying);
        movement.CharacterController_FeverStarted();
        game.Step();
        Assert.Equal(11f, wind.SimulationSpeed);
        movement.CharacterController_FeverEnded();
        game.Step();
        Assert.Equal(3f, wind.SimulationSpeed);
    }
}
