/*
 * Places the level's fever pick-up in the pair's path and follows speed, state and event counts
 * through the fever. The constructor sets the remote length before it starts the level, then
 * counts the static start and end events; Dispose undoes both, since they would otherwise carry
 * over into other tests. Touch does the skating, and the tests then step time to either side of
 * the expected end.
 */
using System.Numerics;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.Tests.Scenes;
namespace Tandem.Game.Tests.Run;

/// <summary>
/// The fever on level 1, with its length set by the remote settings: the pick-up starts it at the fever speed for
/// exactly that long, and a second pick-up during it is left lying and does not lengthen it.
/// </summary>
public sealed class FeverTests : IDisposable
{
    /// <summary>
    /// Seconds. The same value goes into the remote settings and into the waits, so the two cannot
    /// drift apart.
    /// </summary>
    private const float Length = 3f;
    private readonly GameHarness h;
    private readonly CollectableFever pickUp;
    private int started;
    private int ended;

    public FeverTests()
    {
        // In this raw string the doubled braces insert Length and the single ones are plain JSON.
        RemoteConfig.Use(RemoteConfig.Parse($$"""{"fever_duration": {{Length}}}""", "test", null));
        h = LevelRun.Started();
        pickUp = h.Scene.FindObjectOfType<CollectableFever>()!;
        CharacterController.FeverStarted += CountStart;
        CharacterController.FeverEnded += CountEnd;
    }

    public void Dispose()
    {
        CharacterController.FeverStarted -= CountStart;
        CharacterController.FeverEnded -= CountEnd;
        RemoteConfig.Use(RemoteConfig.Empty());
    }

    private void CountStart() => started++;

    private void CountEnd() => ended++;

    private ForwardMovement Movement => ForwardMovement.instance!;

    [Fact]
    public void The_pick_up_starts_a_fever_at_the_fever_speed_for_the_remote_length()
    {
        Touch();
        Assert.True(h.Pair!.feverActive);
        Assert.False(pickUp.GameObject.ActiveSelf);
        Assert.Equal(1, started);
        Assert.Equal(Movement.defaultMovementSpeed + Movement.fever_boost, Movement.movementSpeed);

        // Brackets the end: still active 2.7 seconds after the touch, over by 3.2.
        h.StepSeconds(Length - 0.3f);
        Assert.True(h.Pair.feverActive, "the fever ended early");
        h.StepSeconds(0.5f);
        Assert.False(h.Pair.feverActive, "the fever outlasted its length");
        Assert.Equal(1, ended);
        Assert.Equal(Movement.defaultMovementSpeed, Movement.movementSpeed);
    }

    [Fact]
    public void A_second_pick_up_during_the_fever_is_left_lying_and_does_not_lengthen_it()
    {
        Touch();
        h.StepSeconds(Length / 2f);
        // Taking the pick-up switched it off, so it is switched on again to act as a second one.
        pickUp.GameObject.SetActive(true);
        Touch(20);
        Assert.True(pickUp.GameObject.ActiveSelf, "the second pick-up was taken");
        Assert.Equal(1, started);

        // By now about 3.5 seconds have passed: 1.5, then up to 20 frames in Touch, then 1.7. A
        // fever restarted by the second touch would last until at least 4.5 and fail here.
        h.StepSeconds(Length / 2f + 0.2f);
        Assert.False(h.Pair!.feverActive, "the second pick-up lengthened the fever");
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_end_of_a_balance_outside_a_fever_keeps_the_cruising_speed()
    {
        // Builds a trigger 2 units ahead, wide and tall enough that the pair cannot miss it.
        var end = h.Scene.CreateObject("Balance End");
        end.Tag = "BalanceEnd";
        var box = end.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(8f, 6f, 0.5f);
        var pair = h.Pair!.Transform.Position;
        end.Transform.Position = new Vector3(pair.X, pair.Y + 1f, pair.Z + 2f);
        // Without proof of contact the speed check below would also pass if the pair had never
        // reached the box.
        var touched = false;
        void OnTouch(Engine.Physics.Collider other) => touched |= ReferenceEquals(other, box);
        Game.Skaters.Skater.OnTriggerEnterChild += OnTouch;
        try
        {
            h.StepSeconds(0.5f);
        }
        finally
        {
            Game.Skaters.Skater.OnTriggerEnterChild -= OnTouch;
        }

        Assert.True(touched, "the pair never reached the end of the balance");
        Assert.False(h.Pair.feverActive);
        Assert.Equal(Movement.defaultMovementSpeed, Movement.movementSpeed);
    }

    /// <summary>Puts the pick-up just ahead of the pair and skates into it.</summary>
    private void Touch(int maxFrames = 60)
    {
        // Only the position along the course and sideways changes; the pick-up keeps its own
        // height.
        var pair = h.Pair!.Transform.Position;
        pickUp.Transform.Position = new Vector3(pair.X, pickUp.Transform.Position.Y, pair.Z + 1.5f);
        // The count is compared with its value at entry, so a second call does not stop at once
        // because of the first fever. If nothing is taken, all maxFrames pass.
        var taken = started;
        h.StepUntil(() => started > taken || !pickUp.GameObject.ActiveSelf, maxFrames);
    }
}
