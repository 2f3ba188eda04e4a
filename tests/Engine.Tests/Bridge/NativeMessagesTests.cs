/*
 * Checks messages that native code sends to components by object name and method name.
 * NativeMessages.Send only queues; the next GameEngine.RunFrame looks up the object and its
 * methods and calls them on the thread running the frame. The receiver classes at the end record
 * what reached them, and messages that cannot be delivered must leave a warning, which the tests
 * read from the log sink. Nothing is received before a frame has run, so tests send first, run a
 * frame, then check.
 */
namespace SketchMend.Engine.Tests.Bridge;

[Collection("Engine")]
public sealed class NativeMessagesTests : IDisposable
{
    private readonly GameEngine mEngine;
    private readonly MemoryLogSink mLog = new();

    public NativeMessagesTests()
    {
        mEngine = GameEngine.Create(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "sketchmend-bridge-" + Guid.NewGuid().ToString("N")) });
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        mEngine.Dispose();
    }

    private static T Place<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Fragments are mostly passed with their quotes, so the name has to stand in the warning as a
    /// quoted whole and not as part of a longer word.
    /// </summary>
    private bool LoggedWarning(string fragment) =>
        mLog.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public async Task MessagesFromAnotherThreadArriveAtTheNextFrameOnTheMainThreadInOrder()
    {
        var receiver = Place<AdReceiver>("AdObject");
        mEngine.RunFrame();

        // Sends from a pool thread and is awaited, so all three messages are queued before the
        // check that none has been delivered yet.
        await Task.Run(() =>
        {
            NativeMessages.Send("AdObject", "QXVideoAdLoaded", "");
            NativeMessages.Send("AdObject", "QXVideoAdPlayStart", "");
            NativeMessages.Send("AdObject", "QXVideoAdPlayClosed", "True");
        });
        Assert.Empty(receiver.Received);

        mEngine.RunFrame();

        Assert.Equal(new[] { "QXVideoAdLoaded:", "QXVideoAdPlayStart:", "QXVideoAdPlayClosed:True" }, receiver.Received);
        // After an await the test may continue on a different thread, so the ids are compared with
        // the current one, the thread that has just called RunFrame.
        Assert.All(receiver.Threads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void MessageForAnObjectThatDoesNotExistIsDroppedWithAWarning()
    {
        NativeMessages.Send("Nobody", "enterGame", "");

        mEngine.RunFrame();

        Assert.True(LoggedWarning("'Nobody'"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InactiveObjectsAreNotReached(bool parentInactive)
    {
        var receiver = Place<AdReceiver>("AdObject");
        if (parentInactive)
        {
            var parent = new GameObject("Holder");
            // The receiver's own flag stays on; it becomes inactive only through its parent, which
            // must block delivery just the same.
            receiver.Transform.SetParent(parent.Transform, false);
            parent.SetActive(false);
        }
        else
        {
            receiver.GameObject.SetActive(false);
        }

        NativeMessages.Send("AdObject", "QXVideoAdLoaded", "");
        mEngine.RunFrame();

        Assert.Empty(receiver.Received);
        // An inactive object is reported like a missing one, with a warning that names it.
        Assert.True(LoggedWarning("'AdObject'"));
    }

    [Fact]
    public void ObjectIsLookedUpWhenTheMessageIsDelivered()
    {
        // Sent while no such object exists. Delivery still succeeds because the name is resolved
        // in the frame and not in Send.
        NativeMessages.Send("AdObject", "QXVideoAdLoaded", "late");
        var receiver = Place<AdReceiver>("AdObject");

        mEngine.RunFrame();

        Assert.Equal(new[] { "QXVideoAdLoaded:late" }, receiver.Received);
    }

    [Fact]
    public void MessageWithoutAReceivingMethodIsDroppedWithAWarning()
    {
        Place<AdReceiver>("AdObject");

        NativeMessages.Send("AdObject", "QXUnknownReport", "x");
        mEngine.RunFrame();

        // The object is found here, so the warning names the method that is missing.
        Assert.True(LoggedWarning("'QXUnknownReport'"));
    }

    [Fact]
    public void EachComponentGetsTheMessageThroughItsBestFittingMethod()
    {
        // Five components share one object, and each is matched on its own. A string parameter
        // wins over object, object wins over no parameter, and a method taking an int is not
        // called with text.
        var go = new GameObject("Tools");
        var overloads = go.AddComponent<OverloadedReceiver>();
        var loose = go.AddComponent<ObjectOrNothingReceiver>();
        var plain = go.AddComponent<ParameterlessReceiver>();
        var derived = go.AddComponent<DerivedReceiver>();
        var numeric = go.AddComponent<NumericReceiver>();

        NativeMessages.Send("Tools", "enterGame", "go");
        mEngine.RunFrame();

        Assert.Equal(new[] { "text:go" }, overloads.Calls);
        Assert.Equal(new[] { "object:go" }, loose.Calls);
        Assert.Equal(1, plain.Count);
        // The method is private in the base class. Reflection on a derived type does not return
        // private base methods, so the lookup has to visit the base type as well.
        Assert.Equal(new[] { "base:go" }, derived.Calls);
        Assert.Equal(0, numeric.Count);
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndLaterMessagesStillArrive()
    {
        var receiver = Place<AdReceiver>("AdObject");

        NativeMessages.Send("AdObject", "Fail", "");
        NativeMessages.Send("AdObject", "QXVideoAdLoaded", "");
        // The exception must not escape the frame: it is logged, and the second message, queued
        // behind the failing one, still arrives in the same frame.
        mEngine.RunFrame();

        Assert.Contains(mLog.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("receiver broke", StringComparison.Ordinal));
        Assert.Equal(new[] { "QXVideoAdLoaded:" }, receiver.Received);
    }

    [Fact]
    public void SendingWithoutARunningEngineIsDroppedWithAWarning()
    {
        mEngine.Dispose();

        NativeMessages.Send("AdObject", "QXVideoAdLoaded", "");

        // The sink stays attached after the engine is gone, so the warning can still be read.
        Assert.True(LoggedWarning("no engine"));
    }

    [Fact]
    public void StaticCallbacksRunOncePerMessageEvenWithTwoComponentsOfTheirType()
    {
        // Static, so a count would carry over from an earlier run in the same process unless
        // reset.
        StaticCallbackReceiver.Count = 0;
        var go = new GameObject("Tools");
        go.AddComponent<StaticCallbackReceiver>();
        go.AddComponent<StaticCallbackReceiver>();

        NativeMessages.Send("Tools", "remoteConfigActivatedHandle", "");
        mEngine.RunFrame();

        // Calling the method once per component would give 2; a static method belongs to the type
        // and runs once for a message.
        Assert.Equal(1, StaticCallbackReceiver.Count);
    }

    private sealed class AdReceiver : Behaviour
    {
        public List<string> Received { get; } = new();

        public List<int> Threads { get; } = new();

        public void QXVideoAdLoaded(string text) => Record(nameof(QXVideoAdLoaded), text);

        public void QXVideoAdPlayStart(string text) => Record(nameof(QXVideoAdPlayStart), text);

        public void QXVideoAdPlayClosed(string text) => Record(nameof(QXVideoAdPlayClosed), text);

        public void Fail(string text) => throw new InvalidOperationException("receiver broke");

        /// <summary>
        /// Keeps both lists in step: entry i of Threads is the thread that delivered entry i of
        /// Received.
        /// </summary>
        private void Record(string method, string text)
        {
            Received.Add(method + ":" + text);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    private sealed class OverloadedReceiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Never the right choice here; it records its own word, so a wrong pick shows in the
        /// compared list.
        /// </summary>
        public void enterGame() => Calls.Add("none");

        public void enterGame(object value) => Calls.Add("object:" + value);

        public void enterGame(string text) => Calls.Add("text:" + text);
    }

    private sealed class ObjectOrNothingReceiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void enterGame() => Calls.Add("none");

        public void enterGame(object value) => Calls.Add("object:" + value);
    }

    private sealed class ParameterlessReceiver : Behaviour
    {
        public int Count { get; private set; }

        public void enterGame() => Count++;
    }

    private class BaseReceiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        private void enterGame(string text) => Calls.Add("base:" + text);
    }

    private sealed class DerivedReceiver : BaseReceiver
    {
    }

    private sealed class NumericReceiver : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Adds one to the value so that even a call with 0 would move the count and be noticed.
        /// </summary>
        public void enterGame(int value) => Count += value + 1;
    }

    private sealed class StaticCallbackReceiver : Behaviour
    {
        public static int Count;

        public static void remoteConfigActivatedHandle() => Count++;
    }
}
