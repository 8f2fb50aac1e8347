using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tandem.Bench.Levels;
using Tandem.Game.Harness;
namespace Tandem.Bench;

/// <summary>
/// A warm frame of a real level while the autopilot plays it: the whole game (input, steering, skaters, physics,
/// tweens, HUD) as a player's frame runs it, without drawing. The level (level 18's course, three times over, so the
/// run outlasts every iteration) is built once and played on; each iteration steps the next fixed stretch of 600
/// frames, after a whole play of the level has warmed the code up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class LevelFrameBenchmark
{
    private const int FramesPerIteration = 600;
    private GameHarness harness = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tandem-bench-").FullName;
        LongerCourse.Write(18, LongerCourse.MostCopies, folder);
        LevelRun.Play(17);
        harness = new GameHarness(new GameHarnessOptions { Seed = 3, LevelFolder = folder, ColdStart = false });
        Autopilot.Attach(harness.Host, harness.Input);
        harness.OpenLevel(17);
        harness.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Step()
    {
        for (var i = 0; i < FramesPerIteration; i++) harness.Step();
    }
}
