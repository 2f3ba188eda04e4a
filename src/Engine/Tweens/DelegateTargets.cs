namespace SketchMend.Engine;

/// <summary>A value read and written through a getter and a setter.</summary>
internal readonly struct DelegateTarget<T>(Func<T> getter, Action<T> setter) : ITweenTarget<T> where T : struct
{
    public T Get() => getter();

    public void Set(T value) => setter(value);
}

/// <summary>The alpha of a colour read and written through a getter and a setter; the other channels are kept as they are.</summary>
internal readonly struct ColorAlphaTarget(Func<Color> getter, Action<Color> setter) : ITweenTarget<float>
{
    public float Get() => getter().A;

    public void Set(float value) => setter(getter().WithAlpha(value));
}
