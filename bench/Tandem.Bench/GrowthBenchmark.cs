using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tandem.Bench.Levels;
using Tandem.Game.Harness;
namespace Tandem.Bench;

/// <summary>
/// Whether a frame costs what is near the pair: level 18 and a copy whose course is three times longer (the longest a
/// level may be), played by the autopilot over the same first stretch (20 s of play). The two figures should be within
/// 1.15× of each other.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class GrowthBenchmark
{
    private const int StretchFrames = 60 * 20;
    private GameHarness harness = null!;
    private string folder = null!;

    [Params(1, LongerCourse.MostCopies)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tandem-bench-").FullName;
        LongerCourse.Write(18, Copies, folder);
        LevelRun.Play(17, folder);
        harness = new GameHarness(new GameHarnessOptions { Seed = 3, LevelFolder = folder, ColdStart = false });
        Autopilot.Attach(harness.Host, harness.Input);
    }

    [IterationSetup]
    public void Reopen()
    {
        harness.OpenLevel(17);
        harness.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(OperationsPerInvoke = StretchFrames)]
    public void Stretch()
    {
        for (var i = 0; i < StretchFrames; i++) harness.Step();
    }
}
