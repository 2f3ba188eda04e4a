using System.Numerics;

namespace SketchMend.Engine.Tweens;

/// <summary>
/// Factories of the current engine's tweens. Each returns a tween that is already playing: set it up with the
/// chained settings of <see cref="TweenSettings"/> in the same statement. Tweens made from a getter and a setter
/// belong to nothing until <c>SetOwner</c>; the struct-target factories take their owner up front, so an
/// extension such as <c>DOFade</c> is one line:
/// <code>
/// public static Tweener&lt;float&gt; DOFade(this Image image, float alpha, float duration) =>
///     Tween.ToAlpha(() => image.Color, c => image.Color = c, alpha, duration).SetOwner(image);
/// </code>
/// </summary>
public abstract partial class Tween
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        ToTarget<float, DelegateTarget<float>>(null, Delegates(getter, setter), end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        ToTarget<Vector2, DelegateTarget<Vector2>>(null, Delegates(getter, setter), end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        ToTarget<Vector3, DelegateTarget<Vector3>>(null, Delegates(getter, setter), end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        ToTarget<Color, DelegateTarget<Color>>(null, Delegates(getter, setter), end, duration);

    /// <summary>Fades the alpha of a colour to <paramref name="alpha"/>; its red, green and blue stay as they are meanwhile.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        if (getter is null || setter is null)
        {
            Debug.LogError("A fade needs both a getter and a setter; this one drives nothing.");
            return To(static () => 0f, static _ => { }, alpha, duration);
        }
        return ToTarget<float, AlphaTarget<DelegateTarget<Color>>>(null, new(new DelegateTarget<Color>(getter, setter)), alpha, duration);
    }

    /// <summary>Tweens the value behind <paramref name="target"/> to <paramref name="end"/>; killed when <paramref name="owner"/> is destroyed.</summary>
    public static Tweener<T> To<T, TTarget>(EngineObject? owner, TTarget target, T end, float duration)
        where T : struct
        where TTarget : struct, ITweenTarget<T> =>
        ToTarget<T, TTarget>(owner, target, end, duration);

    /// <summary>
    /// Moves the value behind <paramref name="target"/> to <paramref name="end"/> in <paramref name="jumps"/> hops
    /// that rise <paramref name="height"/> above the straight path along y; it lands exactly on the end.
    /// </summary>
    public static Tweener<T> Jump<T, TTarget>(EngineObject? owner, TTarget target, T end, float height, int jumps, float duration)
        where T : struct
        where TTarget : struct, ITweenTarget<T>
    {
        if (jumps < 1) Debug.LogWarning($"A jump needs at least one hop, not {jumps}; using 1.");
        var tween = ToTarget<T, TTarget>(owner, target, end, duration);
        tween.MakeJump(height, jumps);
        return tween;
    }

    /// <summary>
    /// Punches the value behind <paramref name="target"/>: the first swing adds <paramref name="punch"/> to the
    /// start value, later swings shrink (<paramref name="vibrato"/> swings per second; <paramref name="elasticity"/>
    /// from 0 to 1 sets how far they swing back past the start) and it settles exactly on the start value.
    /// </summary>
    public static Tweener<T> Punch<T, TTarget>(EngineObject? owner, TTarget target, T punch, float duration, int vibrato = 10, float elasticity = 1f)
        where T : struct
        where TTarget : struct, ITweenTarget<T>
    {
        var tween = ToTarget<T, TTarget>(owner, target, punch, duration);
        tween.MakePunch(vibrato, elasticity);
        return tween;
    }

    public static Tweener<Vector2> Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float height, int jumps, float duration) =>
        Jump<Vector2, DelegateTarget<Vector2>>(null, Delegates(getter, setter), end, height, jumps, duration);

    public static Tweener<Vector3> Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration) =>
        Jump<Vector3, DelegateTarget<Vector3>>(null, Delegates(getter, setter), end, height, jumps, duration);

    public static Tweener<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<Vector2, DelegateTarget<Vector2>>(null, Delegates(getter, setter), punch, duration, vibrato, elasticity);

    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch<Vector3, DelegateTarget<Vector3>>(null, Delegates(getter, setter), punch, duration, vibrato, elasticity);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (real time with <paramref name="ignoreTimeScale"/>).</summary>
    public static Tween Delay(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var call = new DelayedCall(seconds);
        call.SetOnCompleteCore(callback);
        call.SetUpdateCore(ignoreTimeScale);
        return TweenRunner.Current.Add(call);
    }

    /// <summary>A new, empty sequence; fill it before the next tick.</summary>
    public static Sequence Sequence() => TweenRunner.Current.Add(new Sequence());

    /// <summary>Kills the current engine's tweens owned by <paramref name="owner"/> (see <see cref="TweenRunner.Kill"/>); returns how many.</summary>
    public static int Kill(EngineObject owner, bool complete = false)
    {
        if (owner is null)
        {
            Debug.LogWarning("Tween.Kill needs an owner object.");
            return 0;
        }
        return TweenRunner.Current.Kill(owner, complete);
    }

    /// <summary>True when a tween of the current engine owned by <paramref name="owner"/> is running.</summary>
    public static bool IsTweening(EngineObject owner) => owner is not null && TweenRunner.Current.IsTweening(owner);

    internal static Tweener<T> ToTarget<T, TTarget>(EngineObject? owner, TTarget target, T end, float duration)
        where T : struct
        where TTarget : struct, ITweenTarget<T>
    {
        if (!TweenValue.IsSupported<T>()) return Refused<T>($"{typeof(T).Name} values cannot be tweened", end);
        var tween = new TargetTweener<T, TTarget>(target, end, duration);
        tween.SetOwnerCore(owner);
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>The target of a getter and a setter; a missing one is logged and the tween then drives nothing.</summary>
    private static DelegateTarget<T> Delegates<T>(Func<T>? getter, Action<T>? setter) where T : struct
    {
        if (getter is not null && setter is not null) return new DelegateTarget<T>(getter, setter);
        Debug.LogError("A tween needs both a getter and a setter; this one drives nothing.");
        return new DelegateTarget<T>(static () => default, static _ => { });
    }

    /// <summary>A tween that never runs, handed back for a request that cannot be served, so chained settings still work.</summary>
    private static Tweener<T> Refused<T>(string reason, T end) where T : struct
    {
        Debug.LogError($"Tween not started: {reason}.");
        var tween = new TargetTweener<T, NoTarget<T>>(default, end, 0f);
        tween.Abandon();
        return tween;
    }

    private readonly struct NoTarget<T> : ITweenTarget<T> where T : struct
    {
        public T Get() => default;

        public void Set(T value)
        {
        }
    }
}
