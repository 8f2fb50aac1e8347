namespace Tandem.Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value. A struct type argument, so a tween of an object's property carries the
/// object and the property in its fields and starting it makes no closure or delegates (see
/// <see cref="TweenManager.To{TAccess}(TAccess, float, float)"/>).
/// </summary>
public interface IValueAccess<T>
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
