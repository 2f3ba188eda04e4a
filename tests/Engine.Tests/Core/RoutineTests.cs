/*
 * Checks when coroutines resume, stop and nest, and when work queued by other threads runs. A test
 * starts a routine on a small behaviour, steps the headless host a known number of frames and
 * compares frame numbers, counters or a trace with what those frames should give. StartCoroutine
 * runs the body up to its first yield at once, so what stands before that yield happens ahead of
 * the next step.
 */
using System.Collections;

namespace SketchMend.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost mHost = HeadlessHost.Start();
    private readonly List<string> mTrace = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Host : Behaviour
    {
        public List<string>? Trace;

        protected override void Update() => Trace?.Add($"Update@{Time.FrameCount}");

        protected override void LateUpdate() => Trace?.Add($"LateUpdate@{Time.FrameCount}");
    }

    private sealed class Dying : Behaviour
    {
        public List<string>? Trace;

        protected override void OnDestroy() => Trace?.Add($"Destroyed@{Time.FrameCount}");
    }

    private Host MakeHost() => new GameObject("Host").AddComponent<Host>();

    [Fact]
    public void EndOfFrameWaitResumesAfterLateUpdateAndBeforeDestroys()
    {
        var host = MakeHost();
        var victim = new GameObject("Victim").AddComponent<Dying>();
        victim.Trace = mTrace;
        // A warm-up frame. The host has no trace yet, so its updates in this frame stay out of the
        // expected list.
        mHost.Step();
        host.Trace = mTrace;

        IEnumerator Body()
        {
            // Runs inside StartCoroutine, before the step. The victim nevertheless survives until
            // after the end-of-frame wait resumes, which gives victimAlive=True followed by
            // Destroyed in the same frame.
            EngineObject.Destroy(victim.GameObject);
            yield return WaitForEndOfFrame.Instance;
            mTrace.Add($"EndOfFrame@{Time.FrameCount} victimAlive={!(victim == null)}");
        }

        host.StartCoroutine(Body());
        mHost.Step();
        // Read after the step, the counter still holds the number of the frame that just ran, so
        // it matches the numbers in the trace.
        var frame = Time.FrameCount;
        Assert.Equal(
            new[] { $"Update@{frame}", $"LateUpdate@{frame}", $"EndOfFrame@{frame} victimAlive=True", $"Destroyed@{frame}" },
            mTrace);
    }

    [Fact]
    public void WaitsForSecondsInGameTimeAndNextFrameNeverTheSameFrame()
    {
        var host = MakeHost();
        mHost.Step();
        var resumedAt = new List<int>();

        IEnumerator Body()
        {
            yield return null;
            resumedAt.Add(Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            resumedAt.Add(Time.FrameCount);
        }

        var startFrame = Time.FrameCount;
        host.StartCoroutine(Body());
        // The null wait ends at startFrame + 1 and the timed wait 30 frames later, at startFrame +
        // 31, so 40 steps leave nine to spare.
        mHost.Step(40);
        Assert.Equal(startFrame + 1, resumedAt[0]);
        // 0.5 s at 60 frames per second is 30 frames.
        Assert.Equal(startFrame + 31, resumedAt[1]);

        // Game time stands still at scale zero. At normal speed 0.1 s would pass in 6 frames, so
        // 30 steps would be ample for the routine to finish.
        Time.TimeScale = 0;
        var frozen = false;

        IEnumerator Frozen()
        {
            yield return new WaitForSeconds(0.1f);
            frozen = true;
        }

        host.StartCoroutine(Frozen());
        mHost.Step(30);
        Assert.False(frozen);
    }

    [Fact]
    public void DeactivationStopsRoutinesButDisablingTheComponentDoesNot()
    {
        var host = MakeHost();
        var ticks = 0;

        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        host.StartCoroutine(Ticker());
        host.Enabled = false;
        mHost.Step(3);
        // One tick from StartCoroutine itself plus one for each of the three steps, although the
        // component is disabled.
        Assert.Equal(4, ticks);

        host.GameObject.SetActive(false);
        mHost.Step(3);
        // Activating the object again does not revive the routine: the count is still 4 after six
        // more steps.
        host.GameObject.SetActive(true);
        mHost.Step(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void NestedRoutinesAndWaitUntil()
    {
        var host = MakeHost();
        var gate = false;
        var order = new List<string>();

        IEnumerator Inner()
        {
            order.Add("inner");
            yield return null;
            order.Add("inner-done");
        }

        IEnumerator Outer()
        {
            // Yielding another enumerator makes Outer wait until Inner has finished, hence "outer"
            // after "inner-done".
            yield return Inner();
            order.Add("outer");
            yield return new WaitUntil(() => gate);
            order.Add("gate");
        }

        host.StartCoroutine(Outer());
        mHost.Step(3);
        Assert.Equal(new[] { "inner", "inner-done", "outer" }, order);
        // The lambda captures the variable and not its value, so the waiting routine sees the
        // change when the condition is next tested.
        gate = true;
        mHost.Step();
        Assert.Equal("gate", order[^1]);
    }

    [Fact]
    public void MainThreadQueueRunsWorkFromOtherThreadsAtTheNextFrame()
    {
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++) mHost.Engine.MainThread.Enqueue(() => ran.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Waiting for the worker guarantees that the three items are queued before the assertions.
        // Otherwise an empty list could just mean that the thread had not got that far.
        worker.Join();
        Assert.Empty(ran);
        mHost.Step();
        Assert.Equal(3, ran.Count);
        // Step was called on the test's thread, so matching ids show that the work ran there and
        // not on the worker.
        Assert.All(ran, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }
}
