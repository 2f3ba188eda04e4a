using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace SketchMend.Bench;

/// <summary>
/// A steady headless frame of a scene with sprites (raster and vector) and texts, through the render pipeline
/// and the recording renderer: the memory diagnoser shows whether drawing allocates per frame.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"><rect width=\"64\" height=\"64\" fill=\"#f00\"/></svg>";

    private BenchEngine? mBench;
    private GameEngine? mEngine;

    [Params(50)]
    public int SpriteCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mBench = BenchEngine.Start(randomSeed: 1);
        mEngine = mBench.Engine;
        mBench.AddCamera();
        var loader = new SpriteLoader(Graphics.Textures, 192);
        var vector = loader.FromSvg(Svg, "Vector")!;
        var raster = Sprite.Create(new Texture2D(32, 32, "Raster"));
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = new GameObject($"Sprite {i}");
            go.Transform.Position = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.5f - 2.5f, 0);
            go.AddComponent<SpriteRenderer>().Sprite = i % 2 == 0 ? vector : raster;
        }
        for (var i = 0; i < 10; i++)
        {
            var text = new GameObject($"Text {i}").AddComponent<TextRenderer>();
            text.Text = $"Line {i}";
            text.Transform.Position = new Vector3(0, i * 0.4f, 0);
        }
        for (var i = 0; i < 10; i++) mEngine.RunFrame();
    }

    [Benchmark]
    public void SteadyFrame() => mEngine!.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => mBench?.Dispose();
}
