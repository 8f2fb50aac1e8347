using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tandem.Game.Harness;
namespace Tandem.Bench;

/// <summary>
/// The steady frame of a run: the pair skating down a long empty platform while the finger drags from side to
/// side, so input, steering, forward movement, skaters, physics, cameras and HUD all work every frame and no
/// pick-up or event interrupts. This frame is meant to allocate nothing. A fixed number of frames per iteration keeps
/// the whole run (warm-up and measurement) well inside the course (as long as a level may be), and each iteration
/// checks the pair is still moving, so the figure is never that of a pair standing at the end.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class RunFrameBenchmark
{
    // About 9 units a second: the set-up and 12 iterations cover some 1,900 of the course's 2,900 units.
    private const int FramesPerIteration = 1000;

    private const string Level = """
        { "name": "Benchmark straight", "start": { "x": 0, "z": 0 },
          "pieces": [ { "kind": "platform", "z": -10, "length": 2940 }, { "kind": "finish", "z": 2900 } ] }
        """;

    private GameHarness harness = null!;
    private string folder = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tandem-bench-").FullName;
        File.WriteAllText(Path.Combine(folder, "level1.json"), Level);
        harness = new GameHarness(new GameHarnessOptions { Seed = 5, LevelFolder = folder, ColdStart = false });
        harness.OpenLevel(0);
        harness.Step(90);
        var size = harness.ScreenSize;
        harness.Press(size.X / 2, size.Y / 2);
        harness.Step(2);
        harness.Release();
        harness.Step(2);
        harness.Press(size.X / 2, size.Y / 2);
        harness.Step(600);
        CheckMoving();
    }

    [IterationCleanup]
    public void CheckMoving()
    {
        if (harness.Pair?.state != Tandem.Game.Run.CharacterController.State.moving)
            throw new InvalidOperationException($"The run is not moving: pair state {harness.Pair?.state} at {harness.Pair?.Transform.Position}");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark]
    public void Step()
    {
        // Sway the held finger a few pixels left and right: the pair steers every frame.
        var dx = (frame++ / 30 % 2 == 0) ? 2f : -2f;
        harness.Input.MoveBy(new Vector2(dx, 0));
        harness.Step();
    }
}
