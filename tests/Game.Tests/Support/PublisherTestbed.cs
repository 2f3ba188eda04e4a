using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Analytics;
using SketchMend.Game.Publisher.Params;

namespace SketchMend.Game.Tests.Support;

/// <summary>
/// A game engine with the publisher layer's surroundings: a settable clock, a fake native analytics manager that
/// keeps the names it was handed, and readers of the analytics file. <see cref="Restart"/> quits and starts again
/// on the same data folder, with the same clock and native manager.
/// </summary>
internal sealed class PublisherTestbed : IDisposable
{
    private readonly bool mWithNative;

    public PublisherTestbed(DateTime now, bool withNative = true, string? contentDirectory = null, IUrlOpener? urlOpener = null)
    {
        mWithNative = withNative;
        Clock = new ManualClock(now);
        Host = new GameTestHost(contentDirectory: contentDirectory, urlOpener: urlOpener);
        Attach();
    }

    public GameTestHost Host { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log => Host.Log;

    /// <summary>Argument lists of every "onEvent" the native analytics manager received, across restarts.</summary>
    public List<object?[]> NativeEvents { get; } = new();

    /// <summary>When set, the native "onEvent" throws this.</summary>
    public Exception? NativeFailure { get; set; }

    public string EventFile => Path.Combine(Host.DataDirectory, AnalyticsEventLog.FileName);

    public void Restart()
    {
        Host.Restart();
        Attach();
    }

    /// <summary>The analytics start, as the native handshake runs it.</summary>
    public void StartAnalytics() => KestoSDKManager.Instance.initAnalytics();

    /// <summary>Registers the fake native analytics manager on the running engine.</summary>
    public void RegisterNative()
    {
        var manager = new NativeObjectDefinition(QXAndroidAnalytics.NativeClassName);
        manager.RegisterMethod("onEvent", args =>
        {
            if (NativeFailure is { } failure) throw failure;
            NativeEvents.Add(args);
        });
        var nativeClass = new NativeClassDefinition(QXAndroidAnalytics.NativeClassName);
        nativeClass.RegisterStatic("getInstance", _ => manager);
        NativeBridge.Current.Register(nativeClass);
    }

    public IReadOnlyList<RecordedEvent> Events() => RecordedEvent.ReadAll(EventFile);

    public List<RecordedEvent> Events(string service) => Events().Where(e => e.Service == service).ToList();

    public List<string> Names(string service) => Events(service).Select(e => e.Name).ToList();

    public List<string> NativeNames() => NativeEvents.Select(a => (string)a[0]!).ToList();

    public void Dispose() => Host.Dispose();

    private void Attach()
    {
        SketchMend.Engine.Platform.Clock.Source = Clock;
        if (mWithNative) RegisterNative();
    }
}
