namespace Tandem.Engine.Tweening;

/// <summary>Animates a value from where it stands at the start to an end value (or by an amount) through the easing.</summary>
internal sealed class ValueTween<T, TMath, TAccess> : Tween
    where TMath : struct, IValueMath<T>
    where TAccess : struct, IValueAccess<T>
{
    private readonly TAccess access;
    private readonly T endValue;
    private T from = default!;
    private T to = default!;

    public ValueTween(TAccess access, T endValue, float duration)
        : base(duration)
    {
        this.access = access;
        this.endValue = endValue;
    }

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
