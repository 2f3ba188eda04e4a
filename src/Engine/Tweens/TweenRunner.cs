namespace SketchMend.Engine.Tweens;

/// <summary>
/// Drives every tween of one engine. It is made on first use and plugs itself into the frame at
/// <see cref="FramePhase.Tweens"/> (after LateUpdate), where it ticks each tween once with the frame's game time,
/// or real time for tweens set to ignore the time scale. <see cref="Update(float)"/> steps it directly, for tests.
/// <para>
/// The tick loop walks the tweens that were there when it began: tweens created in a callback join at the end
/// of the list and first move on the next tick. Stopped tweens, and tweens taken into a sequence, are dropped
/// after the loop, so nothing is removed under it. A tween whose step throws is logged and killed. The runner
/// keeps its list between frames, so a steady tick allocates nothing.
/// </para>
/// </summary>
public sealed class TweenRunner : IFrameStage, IDisposable
{
    private readonly GameEngine mEngine;
    private readonly List<Tween> mTweens = new(64);
    private bool mTicking;

    private TweenRunner(GameEngine engine) => mEngine = engine;

    /// <summary>The runner of <paramref name="engine"/>, made and added to its frame on first use.</summary>
    public static TweenRunner For(GameEngine engine) => engine.Service(static e =>
    {
        var runner = new TweenRunner(e);
        e.AddStage(FramePhase.Tweens, FrameStageOrder.TWEENS, runner);
        return runner;
    });

    /// <summary>The runner of the current engine.</summary>
    public static TweenRunner Current => For(GameEngine.Current);

    /// <summary>Tweens still running here (sequence children are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < mTweens.Count; i++) if (IsRunningHere(mTweens[i])) count++;
            return count;
        }
    }

    void IFrameStage.Run() => Update(mEngine.Time.DeltaTime, mEngine.Time.UnscaledDeltaTime);

    /// <summary>Steps every tween by <paramref name="seconds"/>, game time and real time alike.</summary>
    public void Update(float seconds) => Update(seconds, seconds);

    /// <summary>Steps game-time tweens by <paramref name="gameSeconds"/> and real-time ones by <paramref name="realSeconds"/>.</summary>
    public void Update(float gameSeconds, float realSeconds)
    {
        if (mTicking)
        {
            Debug.LogWarning("The tween runner was asked to step from inside its own step; ignored.");
            return;
        }
        mTicking = true;
        try
        {
            var count = mTweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = mTweens[i];
                if (!IsRunningHere(tween)) continue;
                try
                {
                    tween.Tick(tween.IgnoreTimeScale ? realSeconds : gameSeconds);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    tween.Stop();
                }
            }
        }
        finally
        {
            mTicking = false;
        }
        DropStopped();
    }

    /// <summary>
    /// Kills every tween owned by <paramref name="owner"/> (or by a component of it, when it is a scene object),
    /// including sequences with such a child. Returns how many were killed.
    /// </summary>
    public int Kill(EngineObject owner, bool complete = false)
    {
        // Only the tweens there at the start: a completion may start new ones for the same owner.
        var killed = 0;
        var count = mTweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = mTweens[i];
            if (!IsRunningHere(tween) || !tween.IsOwnedBy(owner)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a running tween is owned by <paramref name="owner"/>, in the sense of <see cref="Kill"/>.</summary>
    public bool IsTweening(EngineObject owner)
    {
        for (var i = 0; i < mTweens.Count; i++)
        {
            if (IsRunningHere(mTweens[i]) && mTweens[i].IsOwnedBy(owner)) return true;
        }
        return false;
    }

    /// <summary>Stops every tween without callbacks, as the engine shuts down.</summary>
    public void Dispose()
    {
        for (var i = 0; i < mTweens.Count; i++) mTweens[i].Abandon();
        mTweens.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        mTweens.Add(tween);
        return tween;
    }

    private static bool IsRunningHere(Tween tween) => tween.IsActive && tween.ParentSequence is null;

    private void DropStopped()
    {
        var kept = 0;
        for (var i = 0; i < mTweens.Count; i++)
        {
            var tween = mTweens[i];
            if (!IsRunningHere(tween)) continue;
            mTweens[kept++] = tween;
        }
        if (kept < mTweens.Count) mTweens.RemoveRange(kept, mTweens.Count - kept);
    }
}
