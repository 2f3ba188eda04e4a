namespace SketchMend.Game.Core.Timers;

/// <summary>
/// One countdown driven by <see cref="TimerManager"/>: fires its callback when the time left reaches zero,
/// <c>mCount</c> times in all, in game time or real time. Owned by the manager's list; an owner that goes away
/// with its scene must destroy its unit.
/// </summary>
public sealed class TimerUnit
{
    internal Action? mDelDone;
    internal bool mIsRunning;
    internal bool mDestroyed;
    internal float mTotalTime;
    internal float mTimeCounter = -1f;
    internal int mCount;
    internal bool mIgnoreTimeScale;
    internal bool mAutoDestroy;

    public bool IsRunning => mIsRunning;

    public bool IsAvailable => !mDestroyed;

    /// <summary>Time left in the current countdown, seconds (−1 when idle).</summary>
    public float TimeLeft => mTimeCounter;

    /// <summary>
    /// Starts a countdown of <paramref name="pSeconds"/> that fires <paramref name="pCount"/> times.
    /// A length of zero or less fires once at once, inside this call.
    /// </summary>
    public void StartTimer(Action? pDelDone, float pSeconds, int pCount = 1, bool pIgnoreTimeScale = false, bool pAutoDestroy = false)
    {
        mTotalTime = pSeconds;
        mDelDone = pDelDone;
        mCount = pCount;
        mIgnoreTimeScale = pIgnoreTimeScale;
        mAutoDestroy = pAutoDestroy;
        if (pSeconds <= 0)
        {
            Done();
            return;
        }
        mTimeCounter = pSeconds;
        mIsRunning = true;
    }

    /// <summary>Back to idle: stopped, no length, no callback. The unit stays usable.</summary>
    public void CancelTimer()
    {
        mIsRunning = false;
        mTotalTime = 0;
        mTimeCounter = -1f;
        mDelDone = null;
    }

    /// <summary>Pauses or resumes; resuming continues from the time left.</summary>
    public void PauseTimer(bool pPause) => mIsRunning = !pPause;

    /// <summary>Changes the length from the next repetition or start; the countdown in progress keeps its time left.</summary>
    public void ResetTimeDelta(float pSeconds) => mTotalTime = pSeconds;

    /// <summary>Clears the destroyed mark. A unit the manager already dropped is not put back.</summary>
    public void ReUse() => mDestroyed = false;

    public void Destroy()
    {
        mIsRunning = false;
        mDestroyed = true;
    }

    /// <summary>Advances the countdown by this frame's time; called by the manager's pass.</summary>
    public void Update(float pDeltaTime, float pUnscaledDeltaTime)
    {
        if (!mIsRunning || mTimeCounter <= 0) return;
        mTimeCounter -= mIgnoreTimeScale ? pUnscaledDeltaTime : pDeltaTime;
        if (mTimeCounter <= 0) Done();
    }

    internal void ExecuteOnce()
    {
        mIsRunning = true;
        mTimeCounter = mTotalTime;
    }

    private void Done()
    {
        mIsRunning = false;
        mDelDone?.Invoke();
        // The callback may have restarted or cancelled the unit: read the fields as it left them.
        mCount -= 1;
        if (mCount >= 1)
        {
            mIsRunning = true;
            mTimeCounter = mTotalTime;
        }
        else if (mAutoDestroy)
        {
            mIsRunning = false;
            mDestroyed = true;
        }
    }
}
