/*
 * Checks the order of component hooks by stepping a headless engine frame by frame and comparing
 * the lines that recorders write to one shared log. A test builds its objects, steps the host and
 * reads the log, clearing it between phases so that an assertion sees the hooks of the latest
 * phase alone. Because a recorder gets its log after AddComponent returns, Awake and OnEnable go
 * unrecorded on an active object but are recorded on an inactive one. The OnUpdate callback lets a
 * test act from the middle of a frame.
 */
namespace SketchMend.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly HookLog mLog = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>Adds a recorder; its Awake and OnEnable run inside AddComponent, before the log is attached.</summary>
    private Recorder Add(GameObject go)
    {
        var recorder = go.AddComponent<Recorder>();
        recorder.Log = mLog;
        return recorder;
    }

    [Fact]
    public void HooksRunInOrderAcrossFramesAndDestroyWaitsForTheEndOfTheFrame()
    {
        var go = new GameObject("A");
        var recorder = go.AddComponent<Recorder>();
        recorder.Log = mLog;
        mHost.Step();
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, mLog.Lines);

        mLog.Clear();
        recorder.OnUpdate = r => EngineObject.Destroy(r.GameObject);
        mHost.Step();
        // Destroyed during Update: the frame finishes for it, then it goes.
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, mLog.Lines);
        // The variable still holds a reference here, so this relies on the engine's own ==
        // operator, which reports a destroyed object as null. Assert.Null would look at the
        // reference and fail.
        Assert.True(go == null);

        mLog.Clear();
        // Further frames show that a destroyed component gets neither updates nor a second
        // OnDestroy.
        mHost.Step(2);
        Assert.Empty(mLog.Lines);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesAtFirstActivationOnly()
    {
        var go = new GameObject("B");
        go.SetActive(false);
        // The object is already inactive, so Awake has not run when the log is attached, and
        // B.Awake can appear in the list below.
        var recorder = Add(go);
        mHost.Step();
        Assert.Empty(mLog.Lines);

        // Three switches ahead of one step give three enable or disable lines but a single Awake
        // and a single Start, with Start held back until the frame runs.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        mHost.Step();
        Assert.Equal(
            new[] { "B.Awake", "B.OnEnable", "B.OnDisable", "B.OnEnable", "B.Start", "B.Update", "B.LateUpdate" },
            mLog.Lines);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void ParentActivationGovernsChildrenAndDisabledComponentsSkipUpdates()
    {
        var parent = new GameObject("P");
        var child = GameObject.Create("C", parent.Transform);
        var childRecorder = Add(child);
        mHost.Step();
        mLog.Clear();

        parent.SetActive(false);
        // ActiveSelf is the child's own switch and stays on, while ActiveInHierarchy also depends
        // on the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        mHost.Step();
        Assert.Equal(new[] { "C.OnDisable" }, mLog.Lines);

        mLog.Clear();
        parent.SetActive(true);
        // Reactivating the parent has enabled the component, so switching it off before the step
        // yields the OnEnable and OnDisable pair with no update lines.
        childRecorder.Enabled = false;
        mHost.Step();
        Assert.Equal(new[] { "C.OnEnable", "C.OnDisable" }, mLog.Lines);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var host = new GameObject("H");
        var first = Add(host);
        Recorder? late = null;
        first.OnUpdate = r =>
        {
            // The callback runs in each Update of H. Without this guard the second frame would
            // create another N.
            if (late is not null) return;
            late = new GameObject("N").AddComponent<Recorder>();
            late.Log = mLog;
        };
        mHost.Step();
        Assert.DoesNotContain("N.Update", mLog.Lines);
        mLog.Clear();
        mHost.Step();
        // N.Start comes before H.Update although N is the newer object: pending starts run first,
        // then the updates of both objects, then their late updates.
        Assert.Equal(new[] { "N.Start", "H.Update", "N.Update", "H.LateUpdate", "N.LateUpdate" }, mLog.Lines);
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenAndAnUnawokenComponentGetsNoOnDestroy()
    {
        var parent = new GameObject("P");
        var child = GameObject.Create("C", parent.Transform);
        Add(child);
        var sleeper = new GameObject("S");
        // Deactivated before it gets its component, so that component never wakes, which the last
        // assertion depends on.
        sleeper.SetActive(false);
        sleeper.Transform.SetParent(parent.Transform);
        Add(sleeper);
        mHost.Step();
        mLog.Clear();

        EngineObject.Destroy(parent);
        // Destroy merely marks the hierarchy; the child compares as alive until the step reaches
        // the end of its frame.
        Assert.False(child == null);
        mHost.Step();
        Assert.True(child == null);
        Assert.True(sleeper == null);
        Assert.Contains("C.OnDestroy", mLog.Lines);
        Assert.DoesNotContain("S.OnDestroy", mLog.Lines);
    }

    [Fact]
    public void FocusReachesLiveBehavioursOnly()
    {
        Add(new GameObject("On"));
        var off = new GameObject("Off");
        Add(off);
        off.SetActive(false);
        mHost.Step();
        mLog.Clear();
        // The focus hook is expected at once, with no step before the assertions. The "False" in
        // the line is how .NET prints a bool.
        mHost.SetFocus(false);
        Assert.Contains("On.Focus(False)", mLog.Lines);
        Assert.DoesNotContain("Off.Focus(False)", mLog.Lines);
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedAndOthersStillRun()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            var bad = Add(new GameObject("Bad"));
            // Added after Bad. Updates follow the order of adding in the H and N test, so Good's
            // turn comes after the throw and would be lost if the exception ended the loop.
            Add(new GameObject("Good"));
            bad.OnUpdate = _ => throw new InvalidOperationException("boom");
            mHost.Step();
            Assert.Contains("Good.Update", mLog.Lines);
            Assert.True(sink.Contains("boom"));
        }
        finally
        {
            // Sinks are registered on the static Debug class, so one left behind would go on
            // collecting lines from later tests.
            Debug.RemoveSink(sink);
        }
    }
}
