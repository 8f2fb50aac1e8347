using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tandem.Game.Harness;
namespace Tandem.Bench;

/// <summary>
/// The steady frame of a run: the pair skating down a long empty platform while the finger drags from side to
/// side, so input, steering, forward movement, skaters, physics, cameras and HUD all work every frame and no
/// pick-up or event interrupts. This frame is meant to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmark
{
    private const string Level = """
        { "name": "Benchmark straight", "start": { "x": 0, "z": 0 },
          "pieces": [ { "kind": "platform", "z": -10, "length": 10000 }, { "kind": "platform", "z": 9990, "length": 10000 }, { "kind": "finish", "z": 19900 } ] }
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
        if (harness.Pair?.state != Tandem.Game.Run.CharacterController.State.moving)
            throw new InvalidOperationException($"The run did not start: pair state {harness.Pair?.state} at {harness.Pair?.Transform.Position}: " + string.Join(" | ", harness.Host.Log.Lines));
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
