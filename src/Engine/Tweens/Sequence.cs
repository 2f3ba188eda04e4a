namespace SketchMend.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it right after
/// <see cref="Tween.Sequence"/>, before its first tick: <see cref="Append"/> places a tween at the end,
/// <see cref="Join"/> at the start of the item added last, <see cref="Insert"/> at a given time,
/// <see cref="AppendInterval"/> adds a pause, <see cref="AppendCallback"/> a call.
/// <para>
/// Each child reads its start value when the timeline first reaches it, so chained moves of one value follow on
/// from each other. A child's own delay and loops play inside its slot (endless loops play once). The sequence
/// is killed without completing when its own owner or any child's owner is destroyed. Killing or completing
/// the sequence stops its children too. Sequences ease linearly unless told otherwise; incremental loops play
/// as restarts. Callbacks run when the timeline passes them going forward (again on each loop).
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Slot> mSlots = new();
    private readonly List<Cue> mCues = new();
    private float mLastInsertTime;
    private float mTime;

    internal Sequence()
        : base(0f)
    {
        SetEaseCore(Ease.Linear);
    }

    private protected override string KindName => "Sequence";

    /// <summary>Number of tweens on the timeline.</summary>
    public int ChildCount => mSlots.Count;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the tween, interval or callback added last.</summary>
    public Sequence Join(Tween tween) => Place(mLastInsertTime, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds; the timeline grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween) => Place(ValidSeconds(time, "insert time"), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (RefuseChange()) return this;
        mLastInsertTime = Duration;
        ExtendDuration(Duration + ValidSeconds(seconds, "interval"));
        return this;
    }

    /// <summary>Adds a call at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at <paramref name="time"/> seconds; the timeline grows to reach it.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (RefuseChange()) return this;
        if (callback is null)
        {
            Debug.LogWarning("A null callback was not added to the sequence.");
            return this;
        }
        time = ValidSeconds(time, "callback time");
        mLastInsertTime = time;
        var index = mCues.Count;
        while (index > 0 && mCues[index - 1].Time > time) index--;
        mCues.Insert(index, new Cue(time, callback));
        ExtendDuration(time);
        return this;
    }

    private Sequence Place(float time, Tween tween)
    {
        if (RefuseChange()) return this;
        if (tween is null)
        {
            Debug.LogWarning("A null tween was not added to the sequence.");
            return this;
        }
        if (ReferenceEquals(tween, this) || tween.ParentSequence is not null || !tween.IsActive || !tween.IsUntouched)
        {
            Debug.LogWarning($"{tween} was not added to the sequence: only a fresh tween that belongs to no sequence can be.");
            return this;
        }
        mLastInsertTime = time;
        tween.AttachTo(this);
        var slot = new Slot(tween, time, tween.FullDuration);
        var index = mSlots.Count;
        while (index > 0 && mSlots[index - 1].Start > time) index--;
        mSlots.Insert(index, slot);
        ExtendDuration(time + slot.Length);
        return this;
    }

    private bool RefuseChange()
    {
        if (!IsStarted && IsActive) return false;
        Debug.LogWarning($"{this} is already playing or stopped; it can no longer be changed.");
        return true;
    }

    private protected override void Apply(float position, float linear, int increments, bool silent)
    {
        var time = Ease == Ease.Linear ? position : Easing.Evaluate(Ease, linear) * Duration;
        MoveTo(time, silent);
    }

    private protected override void OnLoopStarted()
    {
        if (LoopType != LoopType.Yoyo) OnRewind();
    }

    private protected override void OnRewind()
    {
        MoveTo(0f, true);
        for (var i = 0; i < mCues.Count; i++) mCues[i].Fired = false;
    }

    private protected override void OnStopped()
    {
        for (var i = 0; i < mSlots.Count; i++) mSlots[i].Tween.Stop();
    }

    internal override bool IsOwnerLost()
    {
        if (base.IsOwnerLost()) return true;
        for (var i = 0; i < mSlots.Count; i++)
        {
            if (mSlots[i].Tween.IsOwnerLost()) return true;
        }
        return false;
    }

    internal override bool IsOwnedBy(EngineObject owner)
    {
        if (base.IsOwnedBy(owner)) return true;
        for (var i = 0; i < mSlots.Count; i++)
        {
            if (mSlots[i].Tween.IsOwnedBy(owner)) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves the timeline to <paramref name="time"/>. Children are visited in timeline order going forward and in
    /// reverse going back, so where two children drive one value the earlier one wins at the start.
    /// </summary>
    private void MoveTo(float time, bool silent)
    {
        var forward = time >= mTime;
        mTime = time;
        var version = Version;
        if (forward)
        {
            for (var i = 0; i < mSlots.Count; i++)
            {
                if (!Visit(mSlots[i], time, silent, version)) return;
            }
            for (var i = 0; i < mCues.Count; i++)
            {
                var cue = mCues[i];
                if (cue.Fired || time < cue.Time) continue;
                cue.Fired = true;
                if (silent) continue;
                Invoke(cue.Callback);
                if (Version != version) return;
            }
        }
        else
        {
            for (var i = mSlots.Count - 1; i >= 0; i--)
            {
                if (!Visit(mSlots[i], time, silent, version)) return;
            }
            for (var i = 0; i < mCues.Count; i++)
            {
                if (time < mCues[i].Time || time <= 0f) mCues[i].Fired = false;
            }
        }
    }

    /// <summary>Shows one child at the timeline's time; false when a callback stopped or moved the sequence meanwhile.</summary>
    private bool Visit(Slot slot, float time, bool silent, int version)
    {
        if (time < slot.Start && slot.LastTime < 0f) return true;
        var local = Math.Clamp(time - slot.Start, 0f, slot.Length);
        if (local == slot.LastTime) return true;
        slot.LastTime = local;
        slot.Tween.DriveFromSequence(local, silent);
        return Version == version;
    }

    private sealed class Slot(Tween tween, float start, float length)
    {
        public Tween Tween { get; } = tween;

        public float Start { get; } = start;

        public float Length { get; } = length;

        /// <summary>The child's time last shown; negative until the timeline first reaches it.</summary>
        public float LastTime { get; set; } = -1f;
    }

    private sealed class Cue(float time, Action callback)
    {
        public float Time { get; } = time;

        public Action Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
