using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tandem.Game.Harness;
namespace Tandem.Bench;

/// <summary>
/// Frames of level 1 while the autopilot plays it: the whole game (input, steering, skaters, physics, tweens,
/// HUD) as a player's frame runs it, without drawing. Each iteration reopens the level and skips its first
/// seconds, so only steady running frames are measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class LevelFrameBenchmark
{
    private const int FramesPerIteration = 600;
    private GameHarness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        harness = new GameHarness(new GameHarnessOptions { Seed = 3 });
        Autopilot.Attach(harness.Host, harness.Input);
    }

    [IterationSetup]
    public void Reopen()
    {
        harness.OpenLevel(0);
        harness.Step(60 * 4);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Step()
    {
        for (var i = 0; i < FramesPerIteration; i++) harness.Step();
    }
}
