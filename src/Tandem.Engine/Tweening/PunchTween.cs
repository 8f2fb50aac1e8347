namespace Tandem.Engine.Tweening;

/// <summary>
/// Shakes a value away from its start and back: n = max(2, ⌊vibrato × duration⌋) segments whose lengths grow as
/// (i + 1) / n, first out by the full punch, then alternately back past the start (scaled by the elasticity) and out
/// again with a strength that falls by 1/n per segment, the last segment returning to the start. The tween's easing
/// applies within each segment.
/// </summary>
internal sealed class PunchTween<T, TMath, TAccess> : Tween
    where TMath : struct, IValueMath<T>
    where TAccess : struct, IValueAccess<T>
{
    private readonly TAccess access;
    private readonly T punch;
    private readonly float elasticity;
    private readonly float[] segmentEnds;
    private readonly T[] targets;
    private T start = default!;

    public PunchTween(TAccess access, T punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.access = access;
        this.punch = punch;
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        var n = Math.Max(2, (int)MathF.Floor(Math.Max(0, vibrato) * Duration));
        segmentEnds = SegmentEnds(n);
        targets = new T[n];
    }

    internal int SegmentCount => targets.Length;

    /// <summary>Where each segment ends as a fraction of the whole punch; segment i lasts in proportion to i + 1.</summary>
    internal static float[] SegmentEnds(int n)
    {
        var ends = new float[n];
        var total = n * (n + 1) / 2f;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            sum += i + 1;
            ends[i] = sum / total;
        }
        ends[n - 1] = 1f;
        return ends;
    }

    private protected override void Capture()
    {
        start = access.Get();
        var n = targets.Length;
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
        while (i < segmentEnds.Length - 1 && t >= segmentEnds[i]) i++;
        var segmentStart = i == 0 ? 0f : segmentEnds[i - 1];
        var local = (t - segmentStart) / (segmentEnds[i] - segmentStart);
        var from = i == 0 ? start : targets[i - 1];
        access.Set(TMath.Lerp(from, targets[i], Easing.Evaluate(Ease, local)));
    }
}
