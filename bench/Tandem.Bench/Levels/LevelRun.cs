using System.Diagnostics;
using Tandem.Game.Harness;
using Tandem.Game.Services;

namespace Tandem.Bench.Levels;

/// <summary>What one autopilot play of a level cost, frame by frame, after its scene was built.</summary>
public sealed record LevelRunResult(string Result, int Frames, double BuildMs, double[] FrameMicroseconds, long[] FrameBytes, AllocationCensus Census)
{
    public double MeanMicroseconds(int from = 0, int count = int.MaxValue)
    {
        var end = Math.Min(FrameMicroseconds.Length, from + count);
        if (end <= from) return 0;
        var sum = 0.0;
        for (var i = from; i < end; i++) sum += FrameMicroseconds[i];
        return sum / (end - from);
    }

    public long TotalBytes => FrameBytes.Sum();
    public int FramesAllocating => FrameBytes.Count(b => b > 0);
}

/// <summary>
/// Plays one level with the autopilot in a headless harness (the level's scene built first, on its start screen) and
/// times each frame until the level ends, with the bytes each frame allocated on this thread.
/// </summary>
public static class LevelRun
{
    public static LevelRunResult Play(int levelIndex, string? levelFolder = null, int seed = 3, int maxFrames = 60 * 60 * 12, PhaseMeter? meter = null, AllocationSampler? sampler = null, Action<int, long>? frameDone = null)
    {
        // Each play's analytics in a recorder of its own, in memory, so one play's figures do not carry the events of
        // the plays before it.
        AnalyticsRecorder.Use(new AnalyticsRecorder());
        var harness = new GameHarness(new GameHarnessOptions { Seed = seed, LevelFolder = levelFolder, ColdStart = false });
        var pilot = Autopilot.Attach(harness.Host, harness.Input);
        string? result = null;
        pilot.LevelEnded += report => result ??= report.Result;
        var clock = Stopwatch.StartNew();
        harness.OpenLevel(levelIndex);
        var buildMs = clock.Elapsed.TotalMilliseconds;
        var census = new AllocationCensus();
        var times = new List<double>(8192);
        var bytes = new List<long>(8192);
        var host = harness.Host;
        host.MakeCurrent();
        host.PhaseObserver = meter;
        if (sampler is not null) sampler.Recording = true;
        while (result is null && times.Count < maxFrames)
        {
            var before = census.TotalBytes;
            var start = Stopwatch.GetTimestamp();
            census.Step(host);
            var end = Stopwatch.GetTimestamp();
            bytes.Add(census.TotalBytes - before);
            frameDone?.Invoke(times.Count, bytes[^1]);
            times.Add((end - start) * 1e6 / Stopwatch.Frequency);
        }
        host.PhaseObserver = null;
        if (sampler is not null) sampler.Recording = false;
        harness.Close();
        return new LevelRunResult(result ?? "running", times.Count, buildMs, [.. times], [.. bytes], census);
    }
}
