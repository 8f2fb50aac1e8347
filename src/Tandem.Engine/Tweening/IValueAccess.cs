namespace Tandem.Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value. A struct type argument, so a tween of a transform's own property carries
/// the transform and the property in its fields and starting it makes no closure or delegates.
/// </summary>
internal interface IValueAccess<T>
{
    T Get();

    void Set(T value);
}

/// <summary>A value reached through a getter and a setter given by the caller.</summary>
internal readonly struct DelegateAccess<T>(Func<T> getter, Action<T> setter) : IValueAccess<T>
{
    public T Get() => getter();

    public void Set(T value) => setter(value);
}
