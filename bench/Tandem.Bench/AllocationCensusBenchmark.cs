using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tandem.Bench.Levels;
using Tandem.Engine.Core;
namespace Tandem.Bench;

/// <summary>
/// A whole level played by the autopilot per operation, after its build: the allocated bytes per operation are the
/// level's, and the census by engine phase and of steady against event frames is printed after the run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class AllocationCensusBenchmark
{
    private PhaseMeter meter = new();
    private LevelRunResult? last;

    [Params(1, 5, 12, 18)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => LevelRun.Play(Level - 1);

    [Benchmark]
    public void WholeLevel()
    {
        meter = new PhaseMeter();
        last = LevelRun.Play(Level - 1, meter: meter);
    }

    [GlobalCleanup]
    public void Report()
    {
        if (last is null) return;
        Console.WriteLine($"// census level {Level}: {last.Census.Describe()}");
        Console.WriteLine($"// census level {Level} by phase: " + string.Join(", ", Enum.GetValues<FramePhase>().Select(p => $"{p} {meter.Bytes(p)} B")));
    }
}
