using BenchmarkDotNet.Attributes;
using SketchMend.Engine.Raylib.Skia;

namespace SketchMend.Bench.Rendering;

/// <summary>
/// One picture read and rasterised from its SVG text, as the next level's art is prepared on a worker at a win
/// (no parsed document shared): a level picture at the size a 540 x 960 window draws it, and a button icon.
/// </summary>
[MemoryDiagnoser]
public class SvgRasterBenchmark
{
    private readonly SkiaTextureFactory mFactory = new();
    private string mSvg = "";

    [Params("Levels/Draw1_Idle.svg", "Levels/Erase28_Idle.svg", "UI/IconSettings.svg")]
    public string Picture { get; set; } = "";

    [Params(512)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "Image", Picture);
        mSvg = File.ReadAllText(path);
    }

    [Benchmark]
    public int ParseAndRasterise()
    {
        using var texture = mFactory.RasterizeSvgOnWorker(mSvg, Side, Side, Picture)
            ?? throw new InvalidOperationException($"'{Picture}' did not rasterise.");
        return texture.Width;
    }

    [GlobalCleanup]
    public void Cleanup() => mFactory.Dispose();
}
