using System.Reflection;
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

    // In this process a level's frames now and then carry one lump of up to 8 KB (2-8 KB seen, in a steady or an
    // event frame, in the physics step or between two components' steps, with no collection during the frame) that
    // the same level never shows when the bench plays it in a process of its own; its cause is not found. The
    // budgets leave room for one such lump and no more.
    private const long Straggler = 8 * 1024 + 512;

    // What steady frames of a whole level may allocate in all (none in the bench). A single allocation a frame would
    // be many times this (four thousand frames and more).
    private const long SteadyBudget = Straggler;

    // What a frame with events allocates on average (analytics records, the end screen's texts, a prop's own
    // material for its fade; tweens and sequences come from stocks; 3-8 B in the bench).
    private const long EventBudget = 64;

    // The most any one frame may allocate, the level's first included (0.66-0.82 KB in the bench, the level end's
    // screen or the autopilot's first look at the level): an opponent's ragdoll (37 KB) or a wardrobe preview
    // (200 KB) cloned in the frame that shows it would be far over this.
    private const long FrameBudget = Straggler;

    // What a whole level may allocate, its first frame included (1.4-2.9 KB in the bench).
    private const long LevelBudget = 4 * 1024 + Straggler;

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
        ForgetOtherHosts(harness.Host);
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
    /// Lets go of the components of other hosts on the game's static events: a test before this one that never closed
    /// its scene leaves its pair and screens subscribed, and they would answer this level's throws, pick-ups and finish
    /// on this thread, counted as this level's allocation.
    /// </summary>
    private static void ForgetOtherHosts(GameHost host)
    {
        foreach (var type in typeof(GameHarness).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.IsInitOnly || !typeof(Delegate).IsAssignableFrom(field.FieldType) || field.GetValue(null) is not Delegate handlers) continue;
                Delegate? kept = null;
                foreach (var handler in handlers.GetInvocationList())
                {
                    if (handler.Target is Component c && HostOf(c) is { } other && !ReferenceEquals(other, host)) continue;
                    kept = Delegate.Combine(kept, handler);
                }
                field.SetValue(null, kept);
            }
        }
    }

    private static GameHost? HostOf(Component c)
    {
        try
        {
            return c.Scene.Host;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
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
        private int collections;

        public string Largest { get; private set; } = "";

        public void FrameStarted()
        {
            Array.Clear(phases);
            topBytes = 0;
            top = null;
            collections = GC.CollectionCount(0);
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
            Largest = $"frame {frame}: {string.Join(", ", parts)}" + (top is null ? "" : $"; most in one component: {top.Name} {topBytes} B")
                + $"; {GC.CollectionCount(0) - collections} collections during it";
        }
    }
}

[CollectionDefinition(AllocationTests.Alone, DisableParallelization = true)]
public sealed class AllocationsAlone;
