using BenchmarkDotNet.Attributes;
using SketchMend.App.Demo;

namespace SketchMend.Bench;

/// <summary>
/// One full headless frame of the demonstration scene: updates, routines, tweens, particles, the interface and
/// the draw submission to the recording renderer. The scene is steady (the confetti loops, nothing is built).
/// </summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private BenchEngine? mBench;
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.StartGame(language: SystemLanguage.English, width: 540, height: 960);
        mHost = mBench.Host;
        mHost.LoadScene(DemoScene.Name, DemoScene.Build);
        // Warm up: starts, first rasters, the confetti's first cycles.
        mHost.Step(400);
    }

    [Benchmark]
    public void OneFrame() => mHost.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
