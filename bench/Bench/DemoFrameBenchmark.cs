using BenchmarkDotNet.Attributes;
using SketchMend.App.Demo;
using SketchMend.Engine;
using SketchMend.Game;
using SketchMend.Game.Core;

namespace SketchMend.Bench;

/// <summary>
/// One full headless frame of the demonstration scene: updates, routines, tweens, particles, the interface and
/// the draw submission to the recording renderer. The scene is steady (the confetti loops, nothing is built).
/// </summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private HeadlessHost mHost = null!;
    private string mDataDirectory = null!;

    [GlobalSetup]
    public void Setup()
    {
        mDataDirectory = Directory.CreateTempSubdirectory("sketchmend-bench-demo-").FullName;
        GameStatics.ResetAll();
        mHost = HeadlessHost.Start(GameSetup.Options(mDataDirectory, language: SystemLanguage.English), 540, 960);
        mHost.LoadScene(DemoScene.Name, DemoScene.Build);
        // Warm up: starts, first rasters, the confetti's first cycles.
        mHost.Step(400);
    }

    [Benchmark]
    public void OneFrame() => mHost.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Dispose();
        GameStatics.ResetAll();
        Directory.Delete(mDataDirectory, recursive: true);
    }
}
