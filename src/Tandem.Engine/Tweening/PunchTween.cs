namespace Tandem.Engine.Tweening;

/// <summary>
/// Shakes a value away from its start and back: n = max(2, ⌊vibrato × duration⌋) segments whose lengths grow as
/// (i + 1) / n, first out by the full punch, then alternately back past the start (scaled by the elasticity) and out
/// again with a strength that falls by 1/n per segment, the last segment returning to the start. The tween's easing
/// applies within each segment.
/// </summary>
internal sealed class PunchTween<T, TMath, TAccess> : TweenRun
    where TMath : struct, IValueMath<T>
    where TAccess : struct, IValueAccess<T>
{
    private TAccess access;
    private T punch = default!;
    private float elasticity;
    // Sized for the largest punch this run has played, so a reused run makes no new arrays for one as long.
    private float[] segmentEnds = [];
    private T[] targets = [];
    private int segmentCount;
    private T start = default!;

    /// <summary>Sets the punch up; call after the run has begun, since the segments depend on its duration.</summary>
    public void Init(TAccess access, T punch, int vibrato, float elasticity)
    {
        this.access = access;
        this.punch = punch;
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        segmentCount = Math.Max(2, (int)MathF.Floor(Math.Max(0, vibrato) * Duration));
        if (segmentEnds.Length < segmentCount)
        {
            segmentEnds = new float[segmentCount];
            targets = new T[segmentCount];
        }
        FillSegmentEnds(segmentEnds.AsSpan(0, segmentCount));
    }

    private protected override void ReleaseAccess() => access = default;

    /// <summary>Where each segment ends as a fraction of the whole punch; segment i lasts in proportion to i + 1.</summary>
    private static void FillSegmentEnds(Span<float> ends)
    {
        var n = ends.Length;
        var total = n * (n + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            sum += i + 1;
            ends[i] = sum / total;
        }
        ends[n - 1] = 1f;
    }

    private protected override void Capture()
    {
        start = access.Get();
        var n = segmentCount;
        var length = TMath.Length(punch);
        for (var i = 0; i < n; i++)
        {
            var magnitude = length - i * length / n;
            var k = length > 0 ? magnitude / length : 0f;
            if (i == n - 1) targets[i] = start;
            else if (i == 0) targets[i] = TMath.Add(start, punch);
            else if ((i & 1) == 1) targets[i] = TMath.Add(start, TMath.Scale(punch, -elasticity * k));
            else targets[i] = TMath.Add(start, TMath.Scale(punch, k));
        }
    }

    private protected override void Apply(float t)
    {
        if (t >= 1f)
        {
            access.Set(start);
            return;
        }
        var i = 0;
        while (i < segmentCount - 1 && t >= segmentEnds[i]) i++;
        var segmentStart = i == 0 ? 0f : segmentEnds[i - 1];
        var local = (t - segmentStart) / (segmentEnds[i] - segmentStart);
        var from = i == 0 ? start : targets[i - 1];
        access.Set(TMath.Lerp(from, targets[i], Easing.Evaluate(Ease, local)));
    }
}
