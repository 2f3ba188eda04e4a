using SketchMend.Game.Core.Singletons;

namespace SketchMend.Game.Core.Timers;

/// <summary>
/// Drives every <see cref="TimerUnit"/> once per frame. Lives across scene loads, and its units with it.
/// Units appended by a callback during a pass are visited in that same pass; destroyed units are dropped
/// after the pass that finds them.
/// </summary>
public sealed class TimerManager : D_Singleton<TimerManager>
{
    internal int _TimerCount;
    internal List<TimerUnit> mTimerList = null!;
    internal List<TimerUnit> mDestroyList = null!;

    public override void Initialize()
    {
        mTimerList = new List<TimerUnit>();
        mDestroyList = new List<TimerUnit>();
    }

    /// <summary>Number of units currently in the list (including those marked destroyed but not yet dropped).</summary>
    public int UnitCount => mTimerList.Count;

    public TimerUnit CreateTimerUnit()
    {
        var unit = new TimerUnit();
        mTimerList.Add(unit);
        return unit;
    }

    /// <summary>A fire-and-forget countdown that destroys itself after its last firing.</summary>
    public void Schedule(Action? pDelDone, float pSeconds, int pCount = 1, bool pIgnoreTimeScale = false)
    {
        CreateTimerUnit().StartTimer(pDelDone, pSeconds, pCount, pIgnoreTimeScale, pAutoDestroy: true);
    }

    public void DestroyTimerUnit(TimerUnit pUnit) => pUnit.Destroy();

    public void ClearAll()
    {
        foreach (var unit in mTimerList) unit.Destroy();
    }

    protected override void Update() => Tick(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>One manager pass with the given frame times.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        _TimerCount = mTimerList.Count;
        if (_TimerCount == 0) return;
        for (var i = 0; i < mTimerList.Count; i++)
        {
            var unit = mTimerList[i];
            if (unit.mDestroyed) mDestroyList.Add(unit);
            else unit.Update(deltaTime, unscaledDeltaTime);
        }
        if (mDestroyList.Count == 0) return;
        foreach (var unit in mDestroyList) mTimerList.Remove(unit);
        mDestroyList.Clear();
    }
}
