namespace SketchMend.Engine.Tweens;

/// <summary>
/// Reads and writes the value a tween drives. Implement it as a small struct holding the target object, so a
/// tween made with <see cref="Tween.To{T, TTarget}(EngineObject?, TTarget, T, float)"/> needs no closure and
/// calls it without boxing.
/// </summary>
public interface ITweenTarget<T> where T : struct
{
    T Get();

    void Set(T value);
}
