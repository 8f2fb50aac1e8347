/*
 * Plays the multiplier ladder step by step with kinematic bodies that are placed straight into a
 * number or a side wall. A test builds a LadderFixture, raises the first step with Reach, then
 * moves skaters with Collect or MoveInto and lets game time pass so that contacts and rising steps
 * can take effect. Results are read from the UI multiplier, the collected count, the step heights
 * and the shared Multiplier.isOver flag. The set-up tests skip the climb and look at ladder
 * choice, spacing, labels and links.
 */
using System.Numerics;
using Tandem.Engine.Haptics;
using Tandem.Game.Ending;
namespace Tandem.Game.Tests.Ending;

public class MultiplierLadderTests
{
    /// <summary>
    /// Height tells whether a step is up: about 3.5 when raised, below 0 while it waits.
    /// </summary>
    private static float Y(Multiplier step) => step.Transform.Position.Y;

    private static int Haptics(LadderFixture f, HapticPattern pattern) => f.Host.Haptics.Requests.Count(r => r.Pattern == pattern);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    public void The_stored_counter_picks_the_ladder_in_turn(int currentMultiLevel, int chosen)
    {
        // The default fixture has three ladders, so the counter is taken modulo 3: 4 gives ladder
        // 1 and 6 gives ladder 0 again.
        using var f = new LadderFixture(currentMultiLevel: currentMultiLevel);

        Assert.Same(f.Ending.multiList[chosen].multis, f.Ending.multis);
        for (var i = 0; i < f.Ending.multiList.Count; i++)
        {
            // The steps of a ladder share a parent object, and only the parent of the chosen
            // ladder stays active.
            Assert.Equal(i == chosen, f.Ending.multiList[i].multis[0].Transform.Parent!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Set_up_spaces_values_and_links_the_steps_from_the_earliest_one()
    {
        // The prepared steps stand anywhere; the one nearest the start (the later one of two equals loses) gives the base.
        var basePosition = new Vector3(0.5f, -2f, 30f);
        // The callback runs before the fixture's first game step, so the ladder's own set-up sees
        // these moved positions.
        using var f = new LadderFixture("[[0, 0, 0, 0]]", beforeStart: e =>
        {
            var prepared = e.multiList[0].multis;
            prepared[0].Transform.LocalPosition = new Vector3(0, -2f, 60f);
            prepared[1].Transform.LocalPosition = basePosition;
            prepared[2].Transform.LocalPosition = basePosition with { X = 3f };
            prepared[3].Transform.LocalPosition = new Vector3(0, -2f, 45f);
        });
        var steps = f.Ending.multis;

        var values = steps.Select(s => s.multiMesh!.multi).ToArray();
        // Values start at 1.4 and grow by 0.4 a step, so the fourth is 1.4 + 3 x 0.4 = 2.6.
        Assert.Equal([1.4f, 1.8f, 2.2f, 2.6f], values);
        Assert.Equal(["1.4x", "1.8x", "2.2x", "2.6x"], steps.Select(s => s.multiMesh!.txt!.Text));
        for (var k = 0; k < steps.Count; k++)
        {
            // Steps are laid out in list order, 21 apart from the base: z 30, 51, 72 and 93,
            // whatever places they held before. The last one has no next step.
            Assert.Equal(basePosition + new Vector3(0, 0, 21f * k), steps[k].Transform.LocalPosition);
            Assert.Same(k + 1 < steps.Count ? steps[k + 1] : null, steps[k].next);
        }
    }

    [Fact]
    public void Climbing_three_steps_pays_the_last_value_with_rising_pitch_and_speed()
    {
        using var f = new LadderFixture("[[0, 0, 0, 0]]");
        var steps = f.Ending.multis;
        var speed = f.Movement.movementSpeed;
        f.Reach();
        Assert.Equal(3.5f, Y(steps[0]), 2);
        Assert.True(Y(steps[1]) < 0f);

        var pitches = new List<float>();
        for (var k = 0; k < 3; k++)
        {
            // Order matters here: Collect returns only after the wait in which the next step
            // rises, and the following pass needs that step up.
            f.Collect(steps[k]);
            pitches.Add(f.MultiplierPitch);
            Assert.Equal(3.5f, Y(steps[k + 1]), 1);
        }

        // The value of the last collected step is paid, not a sum: 2.2 is the third step's own
        // number.
        Assert.Equal(2.2f, f.Ui.multiplier, 4);
        Assert.Equal([1f, 1.05f, 1.1f], pitches.Select(p => MathF.Round(p, 3)));
        Assert.Equal(3, f.Ending.collectedMultiCount);
        // The boost is added once per step to the speed read before the climb, so it does not
        // compound.
        Assert.Equal(speed + 3 * f.Movement.multiplier_boost, f.Movement.movementSpeed, 4);
        Assert.Equal(3, Haptics(f, HapticPattern.MediumImpact));
        // The particles are detached from the collected step, so they no longer move or switch off
        // with it.
        Assert.Null(steps[0].multiParticles!.Transform.Parent);
        Assert.False(Multiplier.isOver);
    }

    [Fact]
    public void Both_skaters_and_stray_bodies_through_one_number_count_once()
    {
        using var f = new LadderFixture("[[0, 0, 0]]");
        var steps = f.Ending.multis;
        var stray = f.MakeBody("Crate");
        f.Reach();

        // The crate has a collider and a rigid body like a skater but no Skater component, so the
        // number ignores it.
        f.MoveInto(stray, steps[0]);
        f.Seconds(0.1f);
        Assert.False(steps[0].multiMesh!.collected);

        // Offsets of 0.3 to either side put both skaters inside the same number at once; the
        // second contact must not count again.
        f.MoveInto(f.SkaterA, steps[0], -0.3f);
        f.MoveInto(f.SkaterB, steps[0], 0.3f);
        f.Seconds(0.1f);

        Assert.Equal(1, f.Ending.collectedMultiCount);
        Assert.Equal(1.4f, f.Ui.multiplier, 4);
    }

    [Fact]
    public void A_wall_hit_before_the_number_ends_the_ladder_at_one_and_later_numbers_are_ignored()
    {
        using var f = new LadderFixture("[[0, 0, 0]]");
        var steps = f.Ending.multis;
        f.Reach();

        f.MoveInto(f.SkaterA, steps[0], 2.5f);
        f.Seconds(0.1f);

        Assert.True(Multiplier.isOver);
        Assert.True(steps[0].multiWall!.isHit);
        // With nothing collected before the wall, the multiplier is exactly 1.
        Assert.Equal(1f, f.Ui.multiplier);
        Assert.Equal(1, Haptics(f, HapticPattern.Failure));

        // The number is touched after the wall has ended the ladder, and the long wait gives a
        // wrongly raised second step time to show.
        f.MoveInto(f.SkaterB, steps[0]);
        f.Seconds(1f);
        Assert.Equal(1f, f.Ui.multiplier);
        Assert.Equal(0, f.Ending.collectedMultiCount);
        Assert.True(Y(steps[1]) < 0f);
    }

    [Fact]
    public void A_wall_hit_right_after_the_number_keeps_the_next_step_down()
    {
        using var f = new LadderFixture("[[0, 0, 0]]");
        var steps = f.Ending.multis;
        f.Reach();

        f.MoveInto(f.SkaterA, steps[0]);
        f.Seconds(0.2f);
        // The wall is hit 0.2 seconds after the number. The full second that follows is longer
        // than the 0.8 seconds Collect allows for a step to rise, so a second step still below 0
        // was really held back.
        f.MoveInto(f.SkaterB, steps[0], 2.5f);
        f.Seconds(1f);

        Assert.True(Multiplier.isOver);
        Assert.Equal(1.4f, f.Ui.multiplier, 4);
        Assert.True(Y(steps[1]) < 0f);
    }

    [Fact]
    public void The_upgrade_level_is_shown_and_paid_and_a_purchase_relabels_every_step()
    {
        using var f = new LadderFixture("[[0, 0]]", multiLevel: 5);
        var steps = f.Ending.multis;
        // Each upgrade level adds 0.1 to every step: level 5 turns 1.4 into 1.9 and 1.8 into 2.3.
        Assert.Equal(["1.9x", "2.3x"], steps.Select(s => s.multiMesh!.txt!.Text));

        f.Host.Settings.SetInt("MultiLevel", 6);
        // The handler is called on each step by hand, after the new level is stored, because it
        // takes the level from the settings.
        foreach (var step in steps) step.multiMesh!.MultiUpgradeButton_MultiUpgraded();
        Assert.Equal(["2.0x", "2.4x"], steps.Select(s => s.multiMesh!.txt!.Text));

        f.Reach();
        f.Collect(steps[0]);
        Assert.Equal(2.0f, f.Ui.multiplier, 4);
    }

    [Fact]
    public void A_waiting_step_hides_its_number_until_it_comes_up()
    {
        using var f = new LadderFixture("[[0, 0]]");
        var steps = f.Ending.multis;
        Assert.All(steps, s => Assert.False(s.multiMesh!.txt!.GameObject.ActiveInHierarchy));

        f.Reach();

        Assert.True(steps[0].multiMesh!.txt!.GameObject.ActiveInHierarchy);
        Assert.False(steps[1].multiMesh!.txt!.GameObject.ActiveInHierarchy);
        // A raised step gets a non-kinematic body, while a waiting one stays kinematic and out of
        // the simulation's reach.
        Assert.False(steps[0].rb!.IsKinematic);
        Assert.True(steps[1].rb!.IsKinematic);
    }
}
