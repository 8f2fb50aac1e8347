using System.Diagnostics;

namespace Tandem.Desktop;

/// <summary>
/// Measures the window's frame rate and how much of each frame the game and the drawing take, and apart from that the
/// first frame and the first second of frames, where a fresh process pays for compiling its code.
/// </summary>
public sealed class FrameMeter
{
    private const int ColdFrames = 60;
    private readonly Stopwatch total = new();
    private readonly Stopwatch work = new();
    private long draws;
    private int counted;
    private double firstMs;
    private double coldMs;

    public void BeginFrame()
    {
        if (!total.IsRunning) total.Start();
        work.Start();
    }

    /// <summary>Ends the measured part of the frame: stepping and drawing, before the buffer swap and frame wait.</summary>
    public void EndWork()
    {
        work.Stop();
        if (counted >= ColdFrames) return;
        counted++;
        coldMs = work.Elapsed.TotalMilliseconds;
        if (counted == 1) firstMs = coldMs;
    }

    /// <summary>Counts the frame's GPU draw calls, for the average in the summary.</summary>
    public void CountDraws(int calls) => draws += calls;

    /// <summary>
    /// The exit line; <paramref name="missed"/> is the frames the pacing missed, null when the pump does not pace;
    /// <paramref name="peakMiB"/> the process's peak resident memory, null where the system does not tell it.
    /// </summary>
    public string Summary(int frames, long? missed, double? peakMiB = null)
    {
        if (frames == 0) return "window: no frames drawn";
        var seconds = total.Elapsed.TotalSeconds;
        var workMs = work.Elapsed.TotalMilliseconds / frames;
        var pacing = missed is long m ? FormattableString.Invariant($", {m} missed") : "";
        var memory = peakMiB is double peak ? FormattableString.Invariant($"; peak resident {peak:0} MiB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MiB at the last collection)") : "";
        return FormattableString.Invariant($"window: {frames} frames, {frames / seconds:0.0} fps, {workMs:0.00} ms of step and draw per frame, {draws / (double)frames:0} draws per frame{pacing}; first frame {firstMs:0} ms, first {counted} frames {coldMs / counted:0.0} ms each{memory}");
    }
}
