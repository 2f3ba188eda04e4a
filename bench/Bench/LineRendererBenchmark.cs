using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench;

/// <summary>
/// A headless frame with one 200-point stroke (round joins and caps): rebuilt because a point moved, as while
/// the player draws, or left as it is, which must reuse the built triangles and allocate nothing. Feather 0 is
/// the hard-edged line that needed multisampling; 1 is the soft edge the game draws now.
/// </summary>
[MemoryDiagnoser]
public class LineRendererBenchmark
{
    private const int Points = 200;

    private BenchEngine? mBench;
    private GameEngine? mEngine;
    private LineRenderer? mLine;
    private int mFrame;

    [Params(0f, 1f)]
    public float Feather { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 1);
        mEngine = mBench.Engine;
        mBench.AddCamera();
        mLine = new GameObject("Stroke").AddComponent<LineRenderer>();
        mLine.StartWidth = 0.12f;
        mLine.EndWidth = 0.08f;
        mLine.StartColor = Color.Red;
        mLine.EndColor = Color.Blue;
        mLine.Feather = Feather;
        mLine.PositionCount = Points;
        // A wavy stroke sampled every 0.05, as the drawer records one.
        for (var i = 0; i < Points; i++) mLine.SetPosition(i, new Vector3(-5 + i * 0.05f, MathF.Sin(i * 0.15f) * 1.5f, 0));
        for (var i = 0; i < 10; i++) mEngine.RunFrame();
    }

    [Benchmark]
    public void RebuiltLineFrame()
    {
        mFrame++;
        mLine!.SetPosition(Points - 1, new Vector3(5, (mFrame & 1) * 0.3f, 0));
        mEngine!.RunFrame();
    }

    [Benchmark]
    public void SteadyLineFrame() => mEngine!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
