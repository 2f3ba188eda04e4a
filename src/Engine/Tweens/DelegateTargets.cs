namespace SketchMend.Engine.Tweens;

/// <summary>A value read and written through a getter and a setter.</summary>
internal readonly struct DelegateTarget<T>(Func<T> getter, Action<T> setter) : ITweenTarget<T> where T : struct
{
    public T Get() => getter();

    public void Set(T value) => setter(value);
}
