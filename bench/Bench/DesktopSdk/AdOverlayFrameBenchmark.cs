using BenchmarkDotNet.Attributes;
using SketchMend.DesktopSdk;

namespace SketchMend.Bench.DesktopSdk;

/// <summary>
/// A steady headless frame with a desktop advert showing over a camera, through the render pipeline and the
/// recording renderer: the overlay's shapes, texts and countdown, and the input gate holding the game's input back.
/// The memory diagnoser shows whether a frame of it allocates.
/// </summary>
[MemoryDiagnoser]
public class AdOverlayFrameBenchmark
{
    private BenchEngine? mBench;
    private GameEngine? mEngine;

    [Params(AdKind.Rewarded, AdKind.Interstitial)]
    public AdKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 1);
        mEngine = mBench.Engine;
        mBench.AddCamera();
        var sdk = DesktopPublisherSdk.Install(mEngine, new SdkSettings { LoadDelaySeconds = 0, RewardedSeconds = 500, InterstitialCloseDelaySeconds = 500 });
        sdk.Ads.Preload(Kind);
        sdk.Ads.Show(Kind);
        for (var i = 0; i < 10; i++) mEngine.RunFrame();
        // Frames of a fifth of a millisecond: the advert outlasts the run while its countdown text still changes
        // once a second (every 5000 frames).
        mBench.Host.Backend.FrameSeconds = 1f / 5000;
    }

    [Benchmark]
    public void SteadyFrame() => mEngine!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
