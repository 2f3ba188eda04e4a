using BenchmarkDotNet.Attributes;
using SketchMend.DesktopSdk;
using SketchMend.Engine;
using SketchMend.Game.Core;
using SketchMend.Game.Core.Flow;
using SketchMend.Game.Core.Storage;
using SketchMend.Game.Scenes;

namespace SketchMend.Bench;

/// <summary>
/// The next-level reload as the next button causes it: the game scene asked for, the old one unloaded and the
/// new one built (level instantiated, panels authored) at the end of that frame, then the new scene's first frame.
/// The level files are already loaded once, as after the first level of a session; the budget is one 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class GameReloadBenchmark
{
    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;

    // Level number 1 plays a draw level, 4 the first erase level of the shipped list.
    [Params(1, 4)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame(language: SystemLanguage.English, width: 540, height: 960);
        mHost = mBench.Host;
        DesktopPublisherSdk.Install(mHost.Engine, new SdkSettings { LoadDelaySeconds = 0, RandomSeed = 3 });
        GameScenes.Register(mHost.Engine.Scenes);
        PlayerData.Instance.CurrentLevel = LevelNumber;
        mHost.Engine.Scenes.LoadSceneNow(GameScenes.First);
        for (var i = 0; i < 600 && mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name; i++) mHost.Step();
        if (mHost.Engine.Scenes.ActiveScene.Name != GameScene.Name) throw new InvalidOperationException("The game scene was not reached.");
        mHost.Step(30);
    }

    [Benchmark]
    public void ReloadAndFirstFrame()
    {
        GameManager.Instance.LoadGame();
        mHost.Engine.RunFrame();
        mHost.Engine.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
