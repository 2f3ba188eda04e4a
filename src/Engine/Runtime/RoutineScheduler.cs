/*
 * Runs each iterator until it yields a wait, then files it by the kind of wait: Step records what
 * the routine waits for, Park picks the list, and the two resume passes step it again. Stopping
 * only clears IsRunning; the entry stays until the next pass over its list drops it. Frame and
 * time waits are measured on the engine's clock, which has to advance between calls of ResumeFrame
 * for them to end.
 */
using System.Collections;

namespace SketchMend.Engine.Runtime;

/// <summary>
/// Steps routines after the frame's updates and again after drawing for those waiting for the end of the frame.
/// A routine stops when its owner's object is deactivated or destroyed; disabling only the component does not stop it.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> mRunning = new();
    private List<Routine> mEndOfFrame = new();
    /// <summary>
    /// Holds the routines being resumed while ResumeEndOfFrame runs; empty outside that call.
    /// </summary>
    private List<Routine> mEndOfFrameBatch = new();
    private readonly GameEngine mEngine;

    public RoutineScheduler(GameEngine engine) => mEngine = engine;

    internal int Count => mRunning.Count + mEndOfFrame.Count;

    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Routine not started: {owner.GameObject.Name} is inactive.");
            return null;
        }
        var routine = new Routine(owner, body);
        // The body runs up to its first wait inside this call. If it ends there it is never
        // listed, and the caller gets a routine whose IsRunning is already false.
        if (Step(routine)) Park(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        // Flags instead of removing, because a routine's body can lead here while ResumeFrame is
        // walking mRunning by index.
        foreach (var r in mRunning) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
        foreach (var r in mEndOfFrame) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var r in mRunning) if (ReferenceEquals(r.Owner.GameObject, go)) r.IsRunning = false;
        foreach (var r in mEndOfFrame) if (ReferenceEquals(r.Owner.GameObject, go)) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over (all but the end-of-frame ones).</summary>
    public void ResumeFrame()
    {
        var time = mEngine.Time;
        // Counted up front because a stepped body may start routines, which append here after
        // taking their first step.
        var count = mRunning.Count;
        for (var i = 0; i < count; i++)
        {
            var r = mRunning[i];
            if (!r.IsRunning || !IsDue(r, time)) continue;
            if (!Step(r)) r.IsRunning = false;
            else if (r.Wait == RoutineWait.EndOfFrame) MoveToEndOfFrame(r);
        }
        // Removal waits for the loop to finish so that indexes stay valid. Routines now waiting
        // for the end of the frame are already in mEndOfFrame and would otherwise sit in both
        // lists.
        mRunning.RemoveAll(static r => !r.IsRunning || r.Wait == RoutineWait.EndOfFrame);
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        if (mEndOfFrame.Count == 0) return;
        // Swap buffers: a routine that waits for the end of the frame again resumes at the next one.
        (mEndOfFrame, mEndOfFrameBatch) = (mEndOfFrameBatch, mEndOfFrame);
        for (var i = 0; i < mEndOfFrameBatch.Count; i++)
        {
            var r = mEndOfFrameBatch[i];
            if (!r.IsRunning) continue;
            if (Step(r)) Park(r);
            else r.IsRunning = false;
        }
        mEndOfFrameBatch.Clear();
    }

    private void MoveToEndOfFrame(Routine r) => mEndOfFrame.Add(r);

    private void Park(Routine r)
    {
        if (r.Wait == RoutineWait.EndOfFrame) mEndOfFrame.Add(r);
        else mRunning.Add(r);
    }

    /// <summary>
    /// The frame check comes first, so even a zero-second wait parked in frame 10 resumes in frame
    /// 11 at the earliest. A 0.5 s wait parked at game time 2.0 is due at 2.5; with frames at 2.4
    /// and 2.6 it resumes at 2.6.
    /// </summary>
    private static bool IsDue(Routine r, TimeState time) => time.FrameCount > r.ParkedFrame && r.Wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.GameTime => time.Time >= r.ResumeAt,
        RoutineWait.RealTime => time.UnscaledTime >= r.ResumeAt,
        RoutineWait.Condition => SafeCondition(r),
        RoutineWait.Routine => r.Awaited is null || !r.Awaited.IsRunning,
        _ => false,
    };

    /// <summary>
    /// A throwing condition ends the routine and gives false, so Step checks IsRunning afterwards
    /// to tell failure from "not yet". A null condition counts as met.
    /// </summary>
    private static bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            r.IsRunning = false;
            return false;
        }
    }

    /// <summary>Runs the routine to its next wait. Returns false when it ended.</summary>
    private bool Step(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                r.IsRunning = false;
                return false;
            }
            if (!r.IsRunning) return false;
            if (!moved)
            {
                // The outer iterator goes on within the same call, so the end of a nested one
                // costs no frame.
                r.Stack.Pop();
                continue;
            }
            r.ParkedFrame = mEngine.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    return true;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.GameTime;
                    r.ResumeAt = mEngine.Time.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.RealTime;
                    r.ResumeAt = mEngine.Time.UnscaledTime + w.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return true;
                case WaitUntil u:
                    r.Condition = u.Condition;
                    // A condition that already holds lets the body continue at once, without
                    // parking.
                    if (SafeCondition(r)) continue;
                    if (!r.IsRunning) return false;
                    r.Wait = RoutineWait.Condition;
                    return true;
                case Routine other:
                    if (!other.IsRunning) continue;
                    // IsDue looks only at IsRunning, so a stopped or failed routine releases this
                    // one just as a finished one does.
                    r.Awaited = other;
                    r.Wait = RoutineWait.Routine;
                    return true;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    return true;
            }
        }
        r.IsRunning = false;
        return false;
    }
}
