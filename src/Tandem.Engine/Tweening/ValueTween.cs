namespace Tandem.Engine.Tweening;

/// <summary>Animates a value from where it stands at the start to an end value (or by an amount) through the easing.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where TMath : struct, IValueMath<T>
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private T from = default!;
    private T to = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    private protected override void Capture()
    {
        from = getter();
        to = IsRelative ? TMath.Add(from, endValue) : endValue;
    }

    private protected override void Apply(float t)
    {
        var e = Easing.Evaluate(Ease, t);
        // The ends are set exactly so a finished tween leaves no rounding residue.
        if (e == 1f) setter(to);
        else if (e == 0f) setter(from);
        else setter(TMath.Lerp(from, to, e));
    }
}
