namespace SketchMend.Engine.Tweens;

/// <summary>
/// Chained settings of a tween, returning the tween itself so they read as one statement:
/// <c>transform.DOMoveY(2f, 0.5f).SetEase(Ease.OutBounce).OnComplete(Close)</c>. Set loops and delay before a
/// tween goes into a sequence; afterwards the sequence owns its timing.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; the start value is read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>With true the tween runs in real time, so a time scale of 0 does not hold it.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.SetUpdateCore(ignoreTimeScale);
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="owner"/>: once it is destroyed the tween is killed without completing.</summary>
    public static T SetOwner<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.SetOwnerCore(owner);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once when the tween reaches its end (never when it is killed); replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnCompleteCore(callback);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once when the tween stops for good: killed, or after its completion.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.SetOnKillCore(callback);
        return tween;
    }
}
