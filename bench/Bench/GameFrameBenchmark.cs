using BenchmarkDotNet.Attributes;
using SketchMend.DesktopSdk;
using SketchMend.DesktopSdk.Adverts;
using SketchMend.Engine;
using SketchMend.Game.Scenes;

namespace SketchMend.Bench;

/// <summary>
/// One full headless frame of the game scene on its first level, reached as the program reaches it (start scene,
/// handshake, game scene), with nobody playing: updates, timers, the guide's animation, tweens, the interface
/// and the draw submission to the recording renderer; with <see cref="RewardedVideoShowing"/>, a rewarded video
/// shows over it (the overlay's card, its countdown changing once a second, the game's input held back). Nothing is
/// built in a steady frame.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;

    [Params(false, true)]
    public bool RewardedVideoShowing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame(language: SystemLanguage.English, width: 540, height: 960);
        mHost = mBench.Host;
        var sdk = DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings { LoadDelaySeconds = 0, RandomSeed = 3, RewardedSeconds = 500 });
        GameScenes.Register(mHost.Engine.Scenes);
        mHost.Engine.Scenes.LoadSceneNow(GameScenes.First);
        for (var i = 0; i < 600 && mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name; i++) mHost.Step();
        if (mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name) throw new InvalidOperationException("The game scene was not reached.");
        // Warm up: starts, first rasters, adverts loaded, the guide's first loops.
        mHost.Step(400);
        if (RewardedVideoShowing)
        {
            sdk.Ads.Preload(AdKind.Rewarded);
            mHost.Step();
            sdk.Ads.Show(AdKind.Rewarded);
            mHost.Step(120);
            if (!sdk.Overlay.IsShowing) throw new InvalidOperationException("The rewarded video did not show.");
            // Frames of a fifth of a millisecond: the video outlasts the run while its countdown still changes
            // (every 5000 frames).
            mHost.Backend.FrameSeconds = 1f / 5000;
        }
    }

    [Benchmark]
    public void OneFrame() => mHost.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
