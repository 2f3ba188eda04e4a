using SketchMend.DesktopSdk;
using SketchMend.Game.Publisher;
using SketchMend.Game.Publisher.Analytics;

namespace SketchMend.Game.Tests.Support;

/// <summary>
/// A game engine with the real desktop publisher SDK installed and deterministic adverts: loads report in the
/// next frame, every frame lasts a quarter second of game and real time (so game times are exact), a rewarded
/// video runs one second and an interstitial can be closed at once. <see cref="Restart"/> quits and starts again
/// on the same data folder, with the same settings and clock.
/// </summary>
internal sealed class AdTestbed : IDisposable
{
    public const float FrameSeconds = 0.25f;

    public AdTestbed(Action<SdkSettings>? configure = null, bool withSdk = true)
    {
        Settings = new SdkSettings
        {
            LoadDelaySeconds = 0,
            FillRate = 1,
            RandomSeed = 11,
            RewardedSeconds = 1,
            InterstitialCloseDelaySeconds = 0,
        };
        configure?.Invoke(Settings);
        WithSdk = withSdk;
        Host = new GameTestHost();
        Attach();
    }

    public GameTestHost Host { get; }

    public SdkSettings Settings { get; }

    public bool WithSdk { get; }

    public DesktopPublisherSdk? Sdk { get; private set; }

    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 10, 12, 0, 0));

    public MemoryLogSink Log => Host.Log;

    public AdOverlay Overlay => Sdk!.Overlay;

    public void Restart()
    {
        Host.Restart();
        Attach();
    }

    /// <summary>The publisher go-ahead's two starts: the ad layer, then analytics.</summary>
    public void StartPublisher()
    {
        KestoSDKManager.Instance.initAdsSDK();
        KestoSDKManager.Instance.initAnalytics();
    }

    public void Step(int frames = 1) => Host.Host.Step(frames);

    /// <summary>Steps until the game time is exactly <paramref name="seconds"/> (a multiple of the frame length).</summary>
    public void StepToGameTime(float seconds)
    {
        while (Time.GameTime < seconds) Step();
        Assert.Equal(seconds, Time.GameTime);
    }

    /// <summary>Log lines that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> Lines(string prefix) => Log.Lines.Where(l => l.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    public int Count(string line) => Log.Lines.Count(l => l.Message == line);

    public IReadOnlyList<RecordedEvent> Events() => RecordedEvent.ReadAll(Path.Combine(Host.DataDirectory, AnalyticsEventLog.FileName));

    /// <summary>Umeng event names, each with its "ad_position" when it has one ("name@position").</summary>
    public List<string> UmengEvents() => Events()
        .Where(e => e.Service == UmengClient.ServiceName)
        .Select(e => e.Parameters.TryGetValue("ad_position", out var position) ? e.Name + "@" + position : e.Name)
        .ToList();

    public List<string> NativeEvents() => Events().Where(e => e.Service == AnalyticsFile.NativeSource).Select(e => e.Name).ToList();

    public void Dispose() => Host.Dispose();

    private void Attach()
    {
        SketchMend.Engine.Platform.Clock.Source = Clock;
        Host.Host.Backend.FrameSeconds = FrameSeconds;
        if (WithSdk) Sdk = DesktopPublisherSdk.Install(Host.Engine, Settings);
    }
}
