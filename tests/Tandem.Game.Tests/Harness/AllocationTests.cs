using Tandem.Engine.Core;
using Tandem.Game.Harness;
using Tandem.Game.Services;

namespace Tandem.Game.Tests.Harness;

/// <summary>
/// Every level played by the autopilot, counting what its frames allocate from the first on, once the level's scene
/// was built (the build starts its components, sizes the physics tables and lays out the scenery), on its second
/// play in the process. Frames in which the game only runs on must allocate nothing; frames with events (a throw, a
/// catch, a pick-up, the level end) are held to a small cost each, and tween and sequence objects and iterator
/// routines made in play to none, so a per-pick-up or per-frame allocation coming back fails here.
/// </summary>
[Collection(AllocationTests.Alone)]
public class AllocationTests
{
    // Alone: a scene of a test running beside these, subscribed to the game's static events (the run's start, a
    // skater's contacts), would answer this level's events on this thread and be counted as its allocation.
    public const string Alone = "Allocations, alone";

    // What steady frames of a whole level may allocate in all (none now). A single allocation a frame would be
    // many times this (four thousand frames and more).
    private const long SteadyBudget = 256;

    // What a frame with events allocates on average (analytics records, the end screen's texts, a prop's own
    // material for its fade; tweens and sequences come from stocks; 3-8 B now).
    private const long EventBudget = 24;

    // The most any one frame may allocate, the level's first included (0.66-0.82 KB now, the level end's screen or
    // the autopilot's first look at the level): an opponent's ragdoll or a wardrobe preview cloned in the frame that
    // shows it would be far over this, and so would a list of the scene's or the physics world's growing in play.
    private const long FrameBudget = 1536;

    // What a whole level may allocate, its first frame included (1.4-2.9 KB now).
    private const long LevelBudget = 6 * 1024;

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 18)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_through_allocates_nothing_in_its_steady_frames(int level)
    {
        // The level's analytics go to a recorder of its own, in memory: one a test before this left installed would
        // carry every event before it (its list growing now and then) or write each to a file.
        var analytics = AnalyticsRecorder.Shared;
        AnalyticsRecorder.Use(new AnalyticsRecorder());
        try
        {
            // Played once before it is counted, as the bench does: what this process does the first time it meets a
            // path (a type's statics, the runtime's caches) is a cold start's cost, not the level's, and which level
            // meets it first depends on the tests that ran before.
            Play(level, out _, out _);
            Play(level, out var census, out var where);
            Check(level, census, where);
        }
        finally
        {
            AnalyticsRecorder.Use(analytics);
        }
    }

    private static void Play(int level, out AllocationCensus census, out string where)
    {
        var harness = new GameHarness(new GameHarnessOptions { Seed = 3, ColdStart = false });
        var pilot = Autopilot.Attach(harness.Host, harness.Input);
        string? result = null;
        pilot.LevelEnded += report => result ??= report.Result;
        harness.OpenLevel(level - 1);
        census = new AllocationCensus();
        var blame = new FrameBlame();
        harness.Host.PhaseObserver = blame;
        while (result is null && census.Frames < 60 * 60 * 4)
        {
            census.Step(harness.Host);
            blame.FrameDone(census.Frames - 1);
        }
        harness.Host.PhaseObserver = null;
        harness.Close();
        where = $"; largest frame by phase: {blame.Largest}";
        Assert.True(result is not null, $"level {level} did not end: {census.Describe()}{where}");
    }

    private static void Check(int level, AllocationCensus census, string where)
    {
        Assert.True(census.SteadyBytes <= SteadyBudget, $"level {level}: {census.Describe()}; steady frames allocating: {string.Join(", ", census.SteadyAllocatingFrames)}{where}");
        Assert.True(census.EventFrames == 0 || census.EventBytes / census.EventFrames <= EventBudget, $"level {level}: {census.Describe()}{where}");
        Assert.True(census.LargestFrameBytes <= FrameBudget, $"level {level}: {census.Describe()}{where}");
        Assert.True(census.TotalBytes <= LevelBudget, $"level {level}: {census.Describe()}{where}");
        // Tween objects come from pools filled at the build; one made in play means a pool too small or never filled.
        Assert.True(census.TweenObjectsMade == 0, $"level {level}: {census.Describe()}{where}");
        // So do sequences, and the routines a level runs are written as steps made with their component: an iterator
        // started in play makes its state machine.
        Assert.True(census.SequenceObjectsMade == 0 && census.IteratorSequencesStarted == 0, $"level {level}: {census.Describe()}{where}");
    }

    /// <summary>
    /// Says where the most allocating frame spent its bytes, by phase and by the component that allocated most in
    /// it, for the failure message. It allocates nothing while the frame runs.
    /// </summary>
    private sealed class FrameBlame : IFramePhaseObserver
    {
        private readonly long[] phases = new long[Enum.GetValues<FramePhase>().Length];
        private long phaseMark;
        private long stepMark;
        private long topBytes;
        private Type? top;
        private long largestBytes = -1;

        public string Largest { get; private set; } = "";

        public void FrameStarted()
        {
            Array.Clear(phases);
            topBytes = 0;
            top = null;
            phaseMark = stepMark = GC.GetAllocatedBytesForCurrentThread();
        }

        public void PhaseEnded(FramePhase phase)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            phases[(int)phase] += now - phaseMark;
            phaseMark = stepMark = now;
        }

        public void ComponentStepped(Component component)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var bytes = now - stepMark;
            stepMark = now;
            if (bytes <= topBytes) return;
            topBytes = bytes;
            top = component.GetType();
        }

        // Made after the frame, outside what the census counts.
        public void FrameDone(long frame)
        {
            var total = phases.Sum();
            if (total <= largestBytes) return;
            largestBytes = total;
            var parts = Enum.GetValues<FramePhase>().Where(p => phases[(int)p] != 0).Select(p => $"{p} {phases[(int)p]} B");
            Largest = $"frame {frame}: {string.Join(", ", parts)}" + (top is null ? "" : $"; most in one component: {top.Name} {topBytes} B");
        }
    }
}

[CollectionDefinition(AllocationTests.Alone, DisableParallelization = true)]
public sealed class AllocationsAlone;
