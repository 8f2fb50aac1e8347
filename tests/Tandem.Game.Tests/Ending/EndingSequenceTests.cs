/*
 * Checks what reaching and finishing a multiplier ladder sets off: the static events, the stored
 * ladder counter, the fireworks and the fallback for a bad level-file field. Each test builds its
 * own LadderFixture, and the climbing ones call Reach before Collect, since a step can be
 * collected only once it is up. The final dance is played by calling the LevelCompleted handlers
 * directly. The events are static, so the handlers are taken off in a finally block and cannot
 * count for a later test.
 */
using Tandem.Game.Ending;
namespace Tandem.Game.Tests.Ending;

public class EndingSequenceTests
{
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void Only_a_fully_climbed_ladder_moves_the_counter_on_once(int collected, bool lastWallHit, bool climbed)
    {
        // With two ladders a counter of 2 picks the first one (2 mod 2 = 0), which has the three
        // steps the cases collect.
        using var f = new LadderFixture("[[0, 0, 0], [0, 0]]", currentMultiLevel: 2);
        var steps = f.Ending.multis;
        var endReached = 0;
        void Count() => endReached++;
        EndingAnimations.MultipliersEndReached += Count;
        try
        {
            f.Reach();
            for (var k = 0; k < collected; k++) f.Collect(steps[k]);
            // The offset of 2.5 puts the second skater against the side wall of the last collected
            // step. Max keeps the index at 0 when nothing was collected.
            if (lastWallHit) f.MoveInto(f.SkaterB, steps[Math.Max(0, collected - 1)], 2.5f);
            f.Seconds(0.2f);

            f.Ending.CharacterController_LevelCompleted();

            // The handler adds one to the counter, 2 to 3, only when all three steps were
            // collected; a wall hit on the last step does not take that away.
            Assert.Equal(climbed ? 3 : 2, EndingAnimations.CurrentMultiLevel);
            Assert.Equal(climbed ? 1 : 0, endReached);
        }
        finally
        {
            EndingAnimations.MultipliersEndReached -= Count;
        }
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(4, false, false)]
    [InlineData(4, true, true)]
    public void Fireworks_go_off_after_the_first_level_and_after_a_climbed_ladder(int storedLevel, bool climbed, bool fireworks)
    {
        // The ladder has a single step, so one Collect climbs it fully.
        using var f = new LadderFixture("[[0]]");
        // A stored level of 1 brings fireworks even without a climb, while level 4 needs the full
        // ladder.
        f.Host.Settings.SetInt("Level", storedLevel);
        if (climbed)
        {
            f.Reach();
            f.Collect(f.Ending.multis[0]);
        }

        // The final dance reaches both the controller and the show.
        f.Ending.CharacterController_LevelCompleted();
        f.Show.CharacterController_LevelCompleted();
        f.Seconds(0.1f);

        Assert.NotEmpty(f.Show.endingParticles);
        Assert.All(f.Show.endingParticles, p => Assert.Equal(fireworks, p.IsPlaying));
    }

    [Fact]
    public void Reaching_the_ladder_is_announced_and_resets_the_shared_over_flag()
    {
        using var f = new LadderFixture("[[0, 0]]");
        // The flag is raised beforehand, so finding it false at the end proves that Reach cleared
        // it.
        Multiplier.isOver = true;
        var reached = 0;
        void Count() => reached++;
        EndingAnimations.MultipliersReached += Count;
        try
        {
            f.Reach();
        }
        finally
        {
            EndingAnimations.MultipliersReached -= Count;
        }

        Assert.Equal(1, reached);
        Assert.False(Multiplier.isOver);
        Assert.True(f.Ending.activated);
    }

    [Theory]
    [InlineData("[]", "must be a non-empty array")]
    [InlineData("[[]]", "(ladder 0)")]
    [InlineData("[[0], 3]", "(ladder 1)")]
    [InlineData("[[0, 2.7]]", "ladder 0, step 1")]
    [InlineData("[[0, \"left\"]]", "ladder 0, step 1")]
    public void A_bad_ladders_field_is_logged_and_the_default_ladders_are_built(string ladders, string problem)
    {
        using var f = new LadderFixture(ladders);

        // Single demands exactly one matching line, so a bad field reported twice fails too.
        var error = Assert.Single(f.Host.Log.Lines, l => l.Contains("field 'ladders'"));
        Assert.Contains("piece 7 (ladder)", error);
        Assert.Contains(problem, error);
        // One bad entry discards the whole field: in [[0], 3] the good first ladder is replaced by
        // the defaults as well.
        Assert.Equal(LadderBuilder.DefaultLadders.Length, f.Ending.multiList.Count);
        Assert.Equal(LadderBuilder.DefaultLadders[0].Length, f.Ending.multis.Count);
    }
}
