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
    // What steady frames of a whole level may allocate in all: a rare list reaching a new size, the runtime's own
    // first-call work. A single allocation a frame would be many times this (four thousand frames and more).
    private const long SteadyBudget = 16 * 1024;

    // What a frame with events allocates on average (the timed sequences and their waits of the throw, catch and
    // ending; tweens come from pools; 35-75 B now in this suite, the same level differing by a tenth from run to run).
    private const long EventBudget = 96;

    // The most any one frame may allocate, the level's first included: the wardrobe preview of an unlock screen
    // (200 KB) or an opponent's ragdoll (37 KB) cloned in the frame that shows it would be far over this.
    private const long FrameBudget = 8 * 1024;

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
        // Tween objects come from pools filled at the build; one made in play means a pool too small or never filled.
        Assert.True(census.TweenObjectsMade == 0, $"level {level}: {census.Describe()}");
    }
}
