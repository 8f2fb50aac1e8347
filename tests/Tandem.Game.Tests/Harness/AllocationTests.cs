using Tandem.Game.Harness;

namespace Tandem.Game.Tests.Harness;

/// <summary>
/// Every level played by the autopilot, counting what its frames allocate from the first on, once the level's scene
/// was built (the build starts its components, sizes the physics tables and lays out the scenery). Frames in which the game only runs on must allocate nothing but a few stragglers; frames with
/// events (a throw, a catch, a pick-up, the level end) are held to a small cost each, so a per-pick-up or per-frame
/// allocation coming back fails here.
/// </summary>
public class AllocationTests
{
    // What steady frames of a whole level may allocate in all: the runtime's own first-call work in a level played
    // first in this process (0-210 B now). A single allocation a frame would be many times this (four thousand frames
    // and more).
    private const long SteadyBudget = 512;

    // What a frame with events allocates on average (analytics records, the end screen's texts, a prop's own
    // material for its fade; tweens and sequences come from stocks; 3-9 B now in this suite).
    private const long EventBudget = 24;

    // The most any one frame may allocate, the level's first included (0.66-0.9 KB now, the level end's screen or
    // the autopilot's first look at the level): an opponent's ragdoll or a wardrobe preview cloned in the frame that
    // shows it would be far over this, and so would a list of the scene's or the physics world's growing in play.
    private const long FrameBudget = 1536;

    // What a whole level may allocate, its first frame included (1.3-3.2 KB now).
    private const long LevelBudget = 6 * 1024;

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 18)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_through_allocates_nothing_in_its_steady_frames(int level)
    {
        var harness = new GameHarness(new GameHarnessOptions { Seed = 3, ColdStart = false });
        var pilot = Autopilot.Attach(harness.Host, harness.Input);
        string? result = null;
        pilot.LevelEnded += report => result ??= report.Result;
        harness.OpenLevel(level - 1);
        var census = new AllocationCensus();
        while (result is null && census.Frames < 60 * 60 * 4) census.Step(harness.Host);
        harness.Close();

        Assert.True(result is not null, $"level {level} did not end: {census.Describe()}");
        Assert.True(census.SteadyBytes <= SteadyBudget, $"level {level}: {census.Describe()}; steady frames allocating: {string.Join(", ", census.SteadyAllocatingFrames)}");
        Assert.True(census.EventFrames == 0 || census.EventBytes / census.EventFrames <= EventBudget, $"level {level}: {census.Describe()}");
        Assert.True(census.LargestFrameBytes <= FrameBudget, $"level {level}: {census.Describe()}");
        Assert.True(census.TotalBytes <= LevelBudget, $"level {level}: {census.Describe()}");
        // Tween objects come from pools filled at the build; one made in play means a pool too small or never filled.
        Assert.True(census.TweenObjectsMade == 0, $"level {level}: {census.Describe()}");
        // So do sequences, and the routines a level runs are written as steps made with their component: an iterator
        // started in play makes its state machine.
        Assert.True(census.SequenceObjectsMade == 0 && census.IteratorSequencesStarted == 0, $"level {level}: {census.Describe()}");
    }
}
