namespace SketchMend.Engine.Tweens;

/// <summary>A value tween that reaches its value through a target struct, called without boxing.</summary>
internal sealed class TargetTweener<T, TTarget> : Tweener<T>
    where T : struct
    where TTarget : struct, ITweenTarget<T>
{
    private TTarget mTarget;

    public TargetTweener(TTarget target, T end, float duration)
        : base(end, duration)
    {
        mTarget = target;
    }

    private protected override T GetValue() => mTarget.Get();

    private protected override void SetValue(T value) => mTarget.Set(value);
}
