namespace SketchMend.Engine.Tweens;

/// <summary>
/// A running animation and its control handle: value tweens (<see cref="Tweener{T}"/>), sequences
/// (<see cref="Sequence"/>) and delayed calls share this timing core.
/// <para>
/// Life of a tween: it is created through the static factories (or the <c>DO…</c> extensions) and handed to the
/// engine's <see cref="TweenRunner"/>, which ticks it once per frame in game time (or real time after
/// <c>SetUpdate(true)</c>). It waits out its delay, reads its start value, plays its loops and then completes:
/// <see cref="TweenSettings.OnComplete{T}"/> runs once, then <see cref="TweenSettings.OnKill{T}"/>, and the runner
/// drops it after the tick. <see cref="Kill"/> stops it early without completing; when its owner object is
/// destroyed it is killed the same way (an object given to <c>Destroy</c> is gone at the end of its frame, so its
/// tweens stop on the next tick). Once stopped a tween stays stopped: <see cref="IsActive"/> is false for good.
/// </para>
/// <para>
/// A tween added to a sequence is driven by that sequence only: its own play controls log a warning and do nothing.
/// </para>
/// </summary>
public abstract partial class Tween
{
    private float mDuration;
    private float mDelay;
    private float mDelayElapsed;
    private int mLoops = 1;
    private int mFinalLoop;
    private int mLoopIndex;
    private float mPosition;
    private bool mStarted;
    private bool mPaused;
    private bool mCompletionSeen;
    private bool mHasOwner;
    private EngineObject? mOwner;
    private Action? mOnComplete;
    private Action? mOnKill;
    private int mVersion;

    private protected Tween(float duration)
    {
        mDuration = ValidSeconds(duration, "duration");
    }

    /// <summary>Length of one loop in seconds (a sequence's grows while it is built).</summary>
    public float Duration => mDuration;

    /// <summary>Seconds waited before the first loop.</summary>
    public float StartDelay => mDelay;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops => mLoops;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>True when the tween runs in real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The object whose destruction kills this tween; null for a tween that belongs to nothing.</summary>
    public EngineObject? Owner => mOwner;

    /// <summary>The sequence that drives this tween, or null for a tween the runner drives.</summary>
    public Sequence? ParentSequence { get; private set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end and ran its completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !mPaused;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => IsComplete ? mLoopIndex + 1 : mLoopIndex;

    /// <summary>Seconds played in the current loop, delay excluded.</summary>
    public float Elapsed => mPosition;

    /// <summary>Delay plus all loops, in seconds; infinity for endless loops.</summary>
    public float FullDuration => mLoops < 0 ? float.PositiveInfinity : mDelay + mDuration * mLoops;

    // ---- controls ----

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (RefuseInSequence(nameof(Play))) return;
        mPaused = false;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>; a paused tween is still killed with its owner.</summary>
    public void Pause()
    {
        if (RefuseInSequence(nameof(Pause))) return;
        mPaused = true;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> false its completion never runs; with true it first jumps
    /// to its end (for endless loops: the end value of the current pass) and runs its completion.
    /// Its kill callback runs either way. Killing a stopped tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (RefuseInSequence(nameof(Kill)) || !IsActive) return;
        if (complete) CompleteNow();
        else Stop();
    }

    /// <summary>Rewinds to the start value and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (RefuseInSequence(nameof(Restart))) return;
        if (!IsActive)
        {
            Debug.LogWarning($"{this} has already stopped and cannot restart.");
            return;
        }
        Rewind();
        mDelayElapsed = 0f;
        mPaused = false;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the start of the first loop (delay skipped), then pauses,
    /// or plays on with <paramref name="andPlay"/>. Going to or past the end of a finite tween completes it.
    /// Sequence callbacks on the way run.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (RefuseInSequence(nameof(Goto)) || !IsActive) return;
        Rewind();
        mDelayElapsed = mDelay;
        mPaused = !andPlay;
        EnsureStarted();
        Advance(float.IsNaN(time) || time < 0f ? 0f : time);
    }

    public override string ToString() => mOwner is null ? KindName : $"{KindName} of {mOwner.Name}";

    /// <summary>What this tween is, for log lines.</summary>
    private protected virtual string KindName => "Tween";

    // ---- settings, used by TweenSettings ----

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (RefuseInSequence("SetLoops")) return;
        mLoops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        mFinalLoop = mLoops < 0 ? int.MaxValue : mLoops - 1;
    }

    internal void SetDelayCore(float seconds)
    {
        if (RefuseInSequence("SetDelay")) return;
        mDelay = ValidSeconds(seconds, "delay");
    }

    internal void SetUpdateCore(bool ignoreTimeScale) => IgnoreTimeScale = ignoreTimeScale;

    internal void SetOwnerCore(EngineObject? owner)
    {
        mOwner = owner;
        mHasOwner = owner is not null;
    }

    internal void SetOnCompleteCore(Action? callback) => mOnComplete = callback;

    internal void SetOnKillCore(Action? callback) => mOnKill = callback;

    // ---- what each kind supplies ----

    /// <summary>Called once, when the first loop begins (after the delay): value tweens read their start value here.</summary>
    private protected virtual void OnStartup()
    {
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds into the current pass (already mirrored on the way
    /// back of a yoyo), which is <paramref name="linear"/> of the loop. <paramref name="increments"/> counts the
    /// loops already added by an incremental loop. <paramref name="silent"/> is set when rewinding: no callbacks.
    /// </summary>
    private protected abstract void Apply(float position, float linear, int increments, bool silent);

    /// <summary>Called when a new loop begins, before it is shown.</summary>
    private protected virtual void OnLoopStarted()
    {
    }

    /// <summary>Called when the tween is rewound to its start, before it is shown there.</summary>
    private protected virtual void OnRewind()
    {
    }

    /// <summary>Called once when the tween stops, before its kill callback.</summary>
    private protected virtual void OnStopped()
    {
    }

    /// <summary>True when the owner (or, for a sequence, any child's owner) was destroyed.</summary>
    internal virtual bool IsOwnerLost() => mHasOwner && EngineObject.IsNull(mOwner);

    /// <summary>True when <paramref name="owner"/> owns this tween, directly or as the object of its owner component.</summary>
    internal virtual bool IsOwnedBy(EngineObject owner)
    {
        if (!mHasOwner) return false;
        if (ReferenceEquals(mOwner, owner)) return true;
        return owner is GameObject go && mOwner is Component { IsAttached: true } c && ReferenceEquals(c.GameObject, go);
    }

    private protected bool IsStarted => mStarted;

    /// <summary>Changes whenever the tween is stopped, rewound or sent elsewhere, so a pass can tell a callback interfered.</summary>
    private protected int Version => mVersion;

    private protected void ExtendDuration(float end)
    {
        if (end > mDuration) mDuration = end;
    }

    // ---- driving ----

    /// <summary>One step of a tween the runner drives.</summary>
    internal void Tick(float seconds)
    {
        if (!IsActive) return;
        if (IsOwnerLost())
        {
            Stop();
            return;
        }
        if (mPaused) return;
        Advance(seconds);
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds after its start inside its sequence (its own delay
    /// included, clamped to its length). Its completion runs each time the sequence carries it to its end.
    /// </summary>
    internal void DriveFromSequence(float time, bool silent)
    {
        var active = time - mDelay;
        if (active < 0f)
        {
            if (mStarted)
            {
                mLoopIndex = 0;
                mPosition = 0f;
                Render(true);
            }
            mCompletionSeen = false;
            return;
        }
        EnsureStarted();
        var loops = Math.Max(1, mLoops);
        int loop;
        float position;
        if (mDuration <= 0f)
        {
            loop = loops - 1;
            position = 0f;
        }
        else
        {
            loop = (int)(active / mDuration);
            if (loop >= loops)
            {
                loop = loops - 1;
                position = mDuration;
            }
            else
            {
                position = MathF.Min(active - loop * mDuration, mDuration);
            }
        }
        if (loop > mLoopIndex && LoopType != LoopType.Yoyo) OnLoopStarted();
        mLoopIndex = loop;
        mPosition = position;
        Render(silent);
        var done = loop == loops - 1 && position >= mDuration;
        if (done && !mCompletionSeen)
        {
            mCompletionSeen = true;
            if (!silent) Invoke(mOnComplete);
        }
        else if (!done)
        {
            mCompletionSeen = false;
        }
    }

    /// <summary>Marks a tween as taken by a sequence; from now on only the sequence moves it.</summary>
    internal void AttachTo(Sequence sequence)
    {
        ParentSequence = sequence;
        mPaused = false;
        if (mLoops < 0)
        {
            Debug.LogWarning($"{this} loops without end and was added to a sequence; it plays one loop there.");
            mLoops = 1;
            mFinalLoop = 0;
        }
    }

    /// <summary>True before the tween has moved at all (still at the start of its delay).</summary>
    internal bool IsUntouched => !mStarted && mDelayElapsed == 0f;

    /// <summary>Stops a tween without its completion: its kill callback runs.</summary>
    internal void Stop()
    {
        if (!IsActive) return;
        IsActive = false;
        mVersion++;
        OnStopped();
        Invoke(mOnKill);
    }

    /// <summary>Stops without any callback; for the engine shutting down.</summary>
    internal void Abandon()
    {
        IsActive = false;
        mVersion++;
    }

    private void Advance(float seconds)
    {
        if (!(seconds > 0f)) seconds = 0f;
        if (mDelayElapsed < mDelay)
        {
            mDelayElapsed += seconds;
            if (mDelayElapsed < mDelay) return;
            seconds = mDelayElapsed - mDelay;
            mDelayElapsed = mDelay;
        }
        var version = mVersion;
        EnsureStarted();
        if (version != mVersion) return;
        while (true)
        {
            var left = mDuration - mPosition;
            if (seconds < left)
            {
                mPosition += seconds;
                Render(false);
                return;
            }
            seconds -= left;
            mPosition = mDuration;
            Render(false);
            if (version != mVersion) return;
            if (mLoopIndex >= mFinalLoop || mDuration <= 0f)
            {
                Finish();
                return;
            }
            mLoopIndex++;
            mPosition = 0f;
            OnLoopStarted();
            if (version != mVersion) return;
        }
    }

    private void CompleteNow()
    {
        mVersion++;
        mDelayElapsed = mDelay;
        EnsureStarted();
        if (!IsActive) return;
        if (mLoops < 0)
        {
            var onWayBack = LoopType == LoopType.Yoyo && (mLoopIndex & 1) == 1;
            mFinalLoop = onWayBack ? mLoopIndex + 1 : mLoopIndex;
        }
        Advance(float.PositiveInfinity);
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        mVersion++;
        Invoke(mOnComplete);
        OnStopped();
        Invoke(mOnKill);
    }

    private void Rewind()
    {
        mVersion++;
        mFinalLoop = mLoops < 0 ? int.MaxValue : mLoops - 1;
        var wasStarted = mStarted;
        mLoopIndex = 0;
        mPosition = 0f;
        mCompletionSeen = false;
        if (!wasStarted) return;
        OnRewind();
        Render(true);
    }

    private void EnsureStarted()
    {
        if (mStarted) return;
        mStarted = true;
        OnStartup();
    }

    private void Render(bool silent)
    {
        var backward = LoopType == LoopType.Yoyo && (mLoopIndex & 1) == 1;
        var linear = mDuration > 0f ? mPosition / mDuration : 1f;
        var position = mPosition;
        if (backward)
        {
            linear = 1f - linear;
            position = mDuration - mPosition;
        }
        Apply(position, linear, LoopType == LoopType.Incremental ? mLoopIndex : 0, silent);
    }

    private bool RefuseInSequence(string operation)
    {
        if (ParentSequence is null) return false;
        Debug.LogWarning($"{operation} ignored: {this} is driven by its sequence.");
        return true;
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private protected static float ValidSeconds(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Debug.LogWarning($"Tween {what} {seconds} is not a finite number of seconds; using 0.");
        return 0f;
    }
}
