namespace Tandem.Engine.Tweening;

/// <summary>Animates a value from where it stands at the start to an end value (or by an amount) through the easing.</summary>
internal sealed class ValueTween<T, TMath, TAccess> : TweenRun
    where TMath : struct, IValueMath<T>
    where TAccess : struct, IValueAccess<T>
{
    private TAccess access;
    private T endValue = default!;
    private T from = default!;
    private T to = default!;

    public void Init(TAccess access, T endValue)
    {
        this.access = access;
        this.endValue = endValue;
    }

    private protected override void ReleaseAccess() => access = default;

    private protected override void Capture()
    {
        from = access.Get();
        to = IsRelative ? TMath.Add(from, endValue) : endValue;
    }

    private protected override void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        // The ends are set exactly so a finished tween leaves no rounding residue.
        if (e == 1f) access.Set(to);
        else if (e == 0f) access.Set(from);
        else access.Set(TMath.Lerp(from, to, e));
    }
}
