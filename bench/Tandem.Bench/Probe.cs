/*
 * Turns whole autopilot plays into console figures: the words in the arguments pick the modes, and
 * each measuring mode is a sequence of LevelRun.Play calls. Apart from the cold mode, they discard
 * their first plays so that JIT work stays out of the printed numbers. Each play opens a harness
 * of its own, but compiled code stays warm for the whole process, so the order of plays affects
 * the results.
 */
using Tandem.Bench.Levels;

namespace Tandem.Bench;

/// <summary>
/// Quick figures without BenchmarkDotNet's statistics (`-- --probe`): per-frame cost of level 18 and of its longer
/// copy on the same first stretch and over the whole level, and the allocation census of every level.
/// </summary>
public static class Probe
{
    private const int StretchFrames = 60 * 20;

    public static void Run(string[] args)
    {
        // Returns before the temporary folder exists, so the written level stays in the caller's
        // folder.
        if (args.Length == 3 && args[0] == "write")
        {
            LongerCourse.Write(18, int.Parse(args[1]), args[2]);
            return;
        }
        var folder = Directory.CreateTempSubdirectory("tandem-probe-").FullName;
        try
        {
            var one = Path.Combine(folder, "x1");
            var five = Path.Combine(folder, "long");
            LongerCourse.Write(18, 1, one);
            LongerCourse.Write(18, LongerCourse.MostCopies, five);
            // Modes can be combined; with no arguments only growth and census run.
            if (args.Contains("growth") || args.Length == 0) Growth(one, five, args);
            if (args.Contains("census") || args.Length == 0) Census();
            if (args.Contains("types")) Types();
            // The level number must be the last argument: "frames long 18" parses, "frames 18
            // long" throws. The long folder holds only the file written for level 18.
            if (args.Contains("frames")) Frames(int.Parse(args[^1]), args.Contains("long") ? five : null, metered: !args.Contains("bare"));
            // The first play is cold only if no other mode has played in this process, so cold
            // should be named alone.
            if (args.Contains("cold")) Cold(int.Parse(args[^1]));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Both courses are played alternately, so slow drift of the machine touches both. The play
    /// with the lowest whole-run mean is kept for each, and the stretch ratio comes from those same
    /// plays.
    /// </summary>
    private static void Growth(string one, string five, string[] args)
    {
        for (var i = 0; i < 2; i++)
        {
            LevelRun.Play(17, one);
            LevelRun.Play(17, five);
        }
        LevelRunResult? bestOne = null, bestFive = null;
        for (var i = 0; i < 3; i++)
        {
            var a = LevelRun.Play(17, one);
            var b = LevelRun.Play(17, five);
            if (bestOne is null || a.MeanMicroseconds() < bestOne.MeanMicroseconds()) bestOne = a;
            if (bestFive is null || b.MeanMicroseconds() < bestFive.MeanMicroseconds()) bestFive = b;
        }
        Report("1x", bestOne!);
        Report($"{LongerCourse.MostCopies}x", bestFive!);
        var meterOne = new PhaseMeter();
        var meterFive = new PhaseMeter();
        // The meter adds its own cost to each phase and component step, so it gets separate plays
        // that don't enter the ratios.
        LevelRun.Play(17, one, maxFrames: args.Contains("whole") ? int.MaxValue : StretchFrames, meter: meterOne);
        LevelRun.Play(17, five, maxFrames: args.Contains("whole") ? int.MaxValue : StretchFrames, meter: meterFive);
        Console.WriteLine("1x phases: " + meterOne.Describe());
        Console.WriteLine($"{LongerCourse.MostCopies}x phases: " + meterFive.Describe());
        Console.WriteLine("1x components: " + meterOne.DescribeComponents(12));
        Console.WriteLine($"{LongerCourse.MostCopies}x components: " + meterFive.DescribeComponents(12));
        // Near 1.00x means frame cost does not follow course length: 10 us against 11 us prints
        // 1.10x.
        Console.WriteLine($"growth: stretch {bestFive!.MeanMicroseconds(0, StretchFrames) / bestOne!.MeanMicroseconds(0, StretchFrames):F2}x, whole level {bestFive.MeanMicroseconds() / bestOne.MeanMicroseconds():F2}x");
    }

    /// <summary>
    /// The steady frame numbers index FrameBytes directly, so the census must count frames from
    /// zero, as that array does.
    /// </summary>
    private static void Report(string name, LevelRunResult r) =>
        Console.WriteLine($"{name}: {r.Result} in {r.Frames} frames, build {r.BuildMs:F1} ms, stretch {r.MeanMicroseconds(0, StretchFrames):F1} us/frame, whole {r.MeanMicroseconds():F1} us/frame, {r.TotalBytes / (double)r.Frames:F1} B/frame ({r.FramesAllocating} frames allocating); {r.Census.Describe()}; steady allocating: {string.Join(" ", r.Census.SteadyAllocatingFrames.Select(f => $"{f}:{r.FrameBytes[f]}"))}");

    // What the frames after the build allocate, by type (sampled allocation events; slows the run down).
    private static void Types()
    {
        using var sampler = new AllocationSampler();
        for (var level = 1; level <= 18; level++)
        {
            LevelRun.Play(level - 1);
            LevelRun.Play(level - 1, sampler: sampler);
        }
        // The count is of samples, not objects, as the runtime reports roughly one allocation per
        // 100 KB. Reading Counts waits for late events.
        foreach (var (name, (count, bytes)) in sampler.Counts.OrderByDescending(p => p.Value.Bytes).Take(40)) Console.WriteLine($"  {bytes,8} B {count,6}x {name}");
    }

    // Every frame of one level that allocated, with its bytes by phase; "bare" leaves the meter (and what it costs
    // on its own) out and gives the bytes alone.
    private static void Frames(int level, string? folder, bool metered)
    {
        LevelRun.Play(level - 1, folder);
        if (!metered)
        {
            LevelRun.Play(level - 1, folder, frameDone: (frame, bytes) =>
            {
                if (bytes != 0) Console.WriteLine($"frame {frame}: {bytes} B");
            });
            return;
        }
        var meter = new PhaseMeter();
        // The callback runs before the next frame starts and clears the meter's last-frame tables,
        // so they still describe this frame.
        LevelRun.Play(level - 1, folder, meter: meter, frameDone: (frame, bytes) =>
        {
            if (bytes == 0) return;
            var parts = Enum.GetValues<Tandem.Engine.Core.FramePhase>().Where(p => meter.LastFrameBytes[(int)p] != 0).Select(p => $"{p} {meter.LastFrameBytes[(int)p]}");
            var owners = meter.LastFrameComponentBytes.Select(p => $"{p.Key} {p.Value}");
            Console.WriteLine($"frame {frame}: {bytes} B ({string.Join(", ", parts)}) [{string.Join(", ", owners)}]");
        });
    }

    // A fresh process's first play of a level against its third: the cost of warming up (JIT) per frame and per build.
    private static void Cold(int level)
    {
        // Nothing may play before this, or the JIT cost it measures is already paid.
        var first = LevelRun.Play(level - 1);
        LevelRun.Play(level - 1);
        var warm = LevelRun.Play(level - 1);
        Console.WriteLine($"cold: build {first.BuildMs:F1} ms, {first.MeanMicroseconds():F1} us/frame; warm: build {warm.BuildMs:F1} ms, {warm.MeanMicroseconds():F1} us/frame; ratio {first.MeanMicroseconds() / warm.MeanMicroseconds():F2}");
    }

    private static void Census()
    {
        for (var level = 1; level <= 18; level++)
        {
            // Discarded: it warms the code this level uses before the reported play.
            LevelRun.Play(level - 1);
            var r = LevelRun.Play(level - 1);
            Report($"level {level}", r);
        }
    }
}
